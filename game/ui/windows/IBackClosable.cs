namespace Vorhaven.UI;

/// <summary>A window that answers Esc itself: by its own close action, or by staying open.</summary>
public interface IBackClosable
{
    void CloseByBack();
}
