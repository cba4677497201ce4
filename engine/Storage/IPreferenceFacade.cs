namespace Engine.Storage;

/// <summary>Names the installed store a <see cref="PreferenceFacade{TFacade}"/> reaches.</summary>
public interface IPreferenceFacade
{
    /// <summary>The store calls go to now: the installed one, or the shared in-memory fallback.</summary>
    static abstract IPreferenceStore Current { get; }
}
