using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A window with a header, a message and a back button.</summary>
public class MessageBox : AbstractDialog
{
    public Text? header;
    public Text? message;
    public Button? backButton;

    public void Init(string headerText, string messageText, bool closeByClick)
    {
        if (header is not null) header.text = headerText;
        if (message is not null) message.text = messageText;
        if (closeByClick) backButton?.onClick.AddListener(static () => UIManager.CloseWindow(UIManager.MessageBoxTag));
    }
}
