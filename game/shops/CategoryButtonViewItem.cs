/*
 * Turns a click on a category button into an event carrying its categoryID, and lets the owning
 * shop set the button's selected picture and its label.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>One button of a shop's category row.</summary>
public class CategoryButtonViewItem : Behaviour
{
    public sealed class IntEvent
    {
        private readonly List<Action<int>> _listeners = new();

        public void AddListener(Action<int> call) => _listeners.Add(call);

        public void Invoke(int value)
        {
            // Count is read again on each step, so a listener added during the call is also run in
            // this pass.
            for (var i = 0; i < _listeners.Count; i++) _listeners[i](value);
        }
    }

    public IntEvent onCategorySelected = new();
    public int categoryID;
    public Button? button;
    public SelectableImage substrate = new();
    public Text? nameText;

    /// <summary>
    /// categoryID is read at the click, not here, so an id assigned after Start is still the one
    /// sent.
    /// </summary>
    protected override void Start() => button?.onClick.AddListener(() => onCategorySelected.Invoke(categoryID));

    public void SetState(bool selected) => substrate.SetSprite(selected);

    public void SetState(bool selected, string spriteName) => substrate.SetSprite(selected, spriteName);

    public void SetName(string name)
    {
        if (nameText is not null) nameText.text = name;
    }
}
