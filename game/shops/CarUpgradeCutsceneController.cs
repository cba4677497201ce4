using Engine;
using Vorhaven.Cutscenes;

namespace Vorhaven;

/// <summary>
/// Plays the time machine's part cutscenes. Parts installed together queue here and play one after
/// another: they share one camera, and the first to end would otherwise hand the view back mid-second.
/// </summary>
public class CarUpgradeCutsceneController : Behaviour
{
    public readonly OwnedEvent onCutsceneEnded = new();
    public List<CarUpgradeCutsceneItem> carDetailCutscenesList = new();

    private readonly Queue<CarUpgradeCutsceneItem> _queue = new();
    private CarUpgradeCutsceneItem? _playing;
    private readonly Action<Cutscene> _onEnded;

    static CarUpgradeCutsceneController() => ClassWideState.Register(static () => isCutsceneNow = false);

    public CarUpgradeCutsceneController() => _onEnded = OnCutsceneEnded;

    /// <summary>A part cutscene runs or waits its turn.</summary>
    public static bool isCutsceneNow { get; private set; }

    public void ShowCutscene(int carDetailId)
    {
        var item = carDetailCutscenesList.Find(c => c.detailId == carDetailId);
        if (item is null) return;
        isCutsceneNow = true;
        if (_playing is not null) _queue.Enqueue(item);
        else Play(item);
    }

    private void Play(CarUpgradeCutsceneItem item)
    {
        _playing = item;
        item.onCutsceneEnded.AddListener(_onEnded);
        item.Show();
    }

    private void OnCutsceneEnded(Cutscene cutscene)
    {
        cutscene.onCutsceneEnded.RemoveListener(_onEnded);
        _playing = null;
        onCutsceneEnded.Invoke();
        if (_queue.TryDequeue(out var next))
        {
            Play(next);
            return;
        }
        isCutsceneNow = false;
    }
}
