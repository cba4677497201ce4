using Engine;
using Vorhaven.Cutscenes;

namespace Vorhaven;

/// <summary>Plays one part cutscene of a building by id when a scene binds it; nothing calls it by itself.</summary>
public class ShopUpgradeCutsceneController : Behaviour
{
    public readonly OwnedEvent onCutsceneEnded = new();
    public List<CarUpgradeCutsceneItem> carDetailCutscenesList = new();
    private readonly Action<Cutscene> _onEnded;

    public ShopUpgradeCutsceneController() => _onEnded = OnCutsceneEnded;

    public void ShowCutscene(int carDetailId)
    {
        var item = carDetailCutscenesList.Find(c => c.detailId == carDetailId);
        if (item is null) return;
        item.onCutsceneEnded.AddListener(_onEnded);
        item.Show();
    }

    private void OnCutsceneEnded(Cutscene cutscene)
    {
        cutscene.onCutsceneEnded.RemoveListener(_onEnded);
        onCutsceneEnded.Invoke();
    }
}
