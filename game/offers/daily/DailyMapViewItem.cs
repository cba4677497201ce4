using Engine.UI;

namespace Vorhaven;

/// <summary>The daily-challenge tile of the game-mode window: today's location by name and preview.</summary>
public class DailyMapViewItem : AbstractMapViewItem
{
    public Text? levelNameText;
    public Image? levelPreviewImage;

    public override void Init(int levelIndex)
    {
        lvlIndex = levelIndex;
        UpdateView();
    }

    public override void UpdateView()
    {
        var manager = _gameManager;
        var location = manager is not null && lvlIndex > 0 && lvlIndex < manager.levels.Count ? manager.levels[lvlIndex].locationData : null;
        if (levelNameText is not null) levelNameText.text = location is null ? "" : Localization.Instance.GetTextByKey(location.localizationKey) ?? "";
        if (levelPreviewImage is not null && location is not null) _ = levelPreviewImage.SetAddressableSprite(location.levelImageSpriteName);
    }
}
