using Engine;

namespace Vorhaven.UI;

/// <summary>A row of category buttons cloned from a hidden template button; the selected one is marked.</summary>
public abstract class AbstractCategoryButtonsManager : Behaviour
{
    public CategoryButtonViewItem? donor;

    /// <summary>Builds a button like the donor.</summary>
    public Template? buttonTemplate;

    public AbstractShopWindow? shop;
    public int targetId = 1;
    protected List<CategoryButtonViewItem> _buttonsList = new();

    public IReadOnlyList<CategoryButtonViewItem> buttons => _buttonsList;

    protected override void Awake() => Init();

    public abstract void Init();

    public abstract void OnCategorySelected(int id, bool firstLoad);

    public virtual void SelectButton(int id)
    {
        foreach (var b in _buttonsList) b.SetState(id == b.categoryID);
        targetId = id;
    }

    public void OnCategorySelected(int id) => OnCategorySelected(id, false);

    /// <summary>Clones one button per category id from 1 to <paramref name="count"/>, labelled by <paramref name="label"/>.</summary>
    protected void BuildButtons(int count, Func<int, string> label)
    {
        if (donor is null || buttonTemplate is null) return;
        donor.Entity.SetActive(false);
        var parent = donor.Transform.Parent;
        for (var i = 1; i <= count; i++)
        {
            var b = Instantiate(buttonTemplate, parent).GetComponent<CategoryButtonViewItem>()!;
            var rt = b.GetComponent<Engine.UI.RectTransform>()!;
            rt.anchoredPosition = donor.GetComponent<Engine.UI.RectTransform>()!.anchoredPosition + new System.Numerics.Vector2((i - 1) * CategorySpacing, 0f);
            b.categoryID = i;
            b.SetName(label(i));
            b.Entity.SetActive(true);
            b.onCategorySelected.AddListener(OnCategorySelected);
            _buttonsList.Add(b);
        }
    }

    /// <summary>Canvas units between two buttons of the row.</summary>
    public float CategorySpacing = 300f;
}
