namespace Vorhaven;

/// <summary>
/// Makes the component a singleton resolves to when none is in the loaded scenes. The base makes
/// nothing, so singletons that use it are only ever found.
/// </summary>
public class BaseInstanceCreator<T> where T : class
{
    public virtual T? NewInstance() => null;
}
