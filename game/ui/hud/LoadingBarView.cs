using Engine;
using Engine.Audio;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// The full-screen overlay of scene loads (the bar with its background) and level switches (the
/// teleport fade, alive or dead). The fades are awaitable: each returns a task that completes when
/// the fade is over.
/// </summary>
public partial class LoadingBarView : ObjectStateView
{
    public const float TeleportFadeDuration = 2f;

    private static LoadingBarView? _instance;

    /// <summary>The bar's background, shown only with <c>Show(true)</c>.</summary>
    public Image? sub;

    public CanvasGroup _teleportAliveCanvas = null!;
    public CanvasGroup _teleportDeadCanvas = null!;
    public AudioSource? mainAudioSource;
    public List<AudioClip> _teleportAliveSounds = new();
    public List<AudioClip> _teleportDeadSounds = new();

    static LoadingBarView()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    /// <summary>The overlay of the loaded scenes; none where no scene has one.</summary>
    public static LoadingBarView? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<LoadingBarView>();
            return _instance;
        }
    }

    protected override void Start() => Hide();

    /// <summary>Shows the bar, with its background when <paramref name="withSub"/>.</summary>
    public void Show(bool withSub)
    {
        Show();
        if (sub is not null) sub.Enabled = withSub;
    }

    public void PlayTeleportSound(bool alive)
    {
        var clips = alive ? _teleportAliveSounds : _teleportDeadSounds;
        if (clips.Count == 0 || mainAudioSource is null) return;
        mainAudioSource.Clip = clips[Rand.Range(0, clips.Count)];
        mainAudioSource.Play();
    }
}
