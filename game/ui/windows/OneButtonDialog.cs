using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A window with a header, a message and one button that closes the newest one-button dialog.</summary>
public class OneButtonDialog : AbstractDialog
{
    public Text? header;
    public Text? message;
    public Text? buttonText;
    public Button? button;

    public void Init(string headerText, string messageText, string butText)
    {
        if (header is not null) header.text = headerText;
        if (message is not null) message.text = messageText;
        if (buttonText is not null) buttonText.text = butText;
        button?.onClick.AddListener(static () => UIManager.CloseWindow(UIManager.OneButtonDialogTag));
    }
}
