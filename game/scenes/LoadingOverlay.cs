/*
 * Assembles one UI tree: a canvas root carrying the audio source and the LoadingBarView, two
 * hidden teleport canvases, and a bar panel with title, track and fill. Build creates it all,
 * hands the references to the view and returns that view. The fill runs on an endless tween
 * started inside Build, so its width shows elapsed time, not loading progress.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweens;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The loading bar and the two teleport canvases, over everything else on the screen.</summary>
internal static class LoadingOverlay
{
    public const int CanvasOrder = 100;

    /// <summary>One sweep of the bar takes as long as the scene loader's wait.</summary>
    private const float SweepSeconds = LoadingScene.LoadDelay;

    public static LoadingBarView Build(Transform? parent = null)
    {
        var root = new Entity("LoadingBarView", parent);
        UIBuilder.Canvas(root, CanvasOrder);
        var source = root.AddComponent<AudioSource>();
        // Without play-on-awake the source stays silent until a clip is played, and a spatial
        // blend of 0 makes it plain 2D sound, independent of the listener's position.
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        source.OutputAudioMixerGroup = GameAudioMixer.SfxOutput;
        var view = root.AddComponent<LoadingBarView>();
        view.mainAudioSource = source;
        view._teleportAliveSounds = SoundPack.Load("TeleportAlive").GetSoundList();
        view._teleportDeadSounds = SoundPack.Load("TeleportDead").GetSoundList();
        view._teleportAliveCanvas = TeleportCanvas("TeleportAlive", root.Transform, Color.FromBytes(6, 40, 52), Color.FromBytes(90, 230, 255));
        view._teleportDeadCanvas = TeleportCanvas("TeleportDead", root.Transform, Color.FromBytes(44, 4, 6), Color.FromBytes(230, 40, 30));

        var bar = UIBuilder.Stretch("Bar", root.Transform);
        view.obj = bar.Entity;
        view.sub = UIBuilder.Picture(UIBuilder.Stretch("Sub", bar.Transform), GameSprites.Backdrop, Color.FromBytes(18, 22, 30));
        UIBuilder.Title("Title", bar.Transform, "VORHAVEN", 120, UIBuilder.Centre, new Vector2(0, 120), new Vector2(1400, 160));

        var track = UIBuilder.Rect("Track", bar.Transform, new Vector2(0.5f, 0f), new Vector2(0, 160), new Vector2(900, 44));
        UIBuilder.Picture(track, DefaultSprites.BarBackground, null, sliced: true);
        var fill = UIBuilder.Stretch("Fill", track.Transform, 5f);
        UIBuilder.Picture(fill, DefaultSprites.BarFill, Color.FromBytes(255, 170, 40), sliced: true);
        // With its right anchor at x = 0 the fill starts empty; the tween then moves that anchor,
        // so v = 0.5 stretches it to half the track.
        fill.anchorMax = new Vector2(0f, 1f);
        // Minus one loops without end, and ignoring the time scale keeps the bar moving while the
        // game is paused.
        Tween.Value(fill, 0f, 1f, SweepSeconds, v => fill.anchorMax = new Vector2(v, 1f))
            .SetLoops(-1)
            .SetIgnoreTimeScale();
        return view;
    }

    private static CanvasGroup TeleportCanvas(string name, Transform parent, Color backdrop, Color glow)
    {
        var rt = UIBuilder.Stretch(name, parent);
        var group = rt.Entity.AddComponent<CanvasGroup>();
        // The canvas starts transparent and lets clicks through; raising alpha is enough to show
        // it.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        UIBuilder.Picture(rt, DefaultSprites.White, backdrop);
        var glowImage = UIBuilder.Picture(UIBuilder.Rect("Glow", rt.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(1500, 1500)), GameSprites.TeleportGlow, glow.WithAlpha(0.55f));
        glowImage.raycastTarget = false;
        return group;
    }
}
