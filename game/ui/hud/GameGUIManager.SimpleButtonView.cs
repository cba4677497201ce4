using Vorhaven.UI;

namespace Vorhaven;

public partial class GameGUIManager
{
    /// <summary>One HUD button: the view that shows it and the touch button whose clicks triggers rebind.</summary>
    public sealed class SimpleButtonView
    {
        public AbstractView? view;
        public FP_Button? button;

        public void Show(bool shown)
        {
            if (view is null) return;
            if (shown) view.Show();
            else view.Hide();
        }
    }
}
