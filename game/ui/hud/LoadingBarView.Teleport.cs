using System.Collections;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

public partial class LoadingBarView
{
    private Routine? _hidingCoroutine;
    private SemaphoreSlim? _hidingToken;
    private SemaphoreSlim? _showingToken;

    /// <summary>Fades the alive or dead teleport canvas in from where it stands, then shows the bar without its background.</summary>
    public async Task ShowTeleportation(bool alive)
    {
        if (!IsActiveAndEnabled) return;
        if (_hidingCoroutine is not null)
        {
            // The interrupted fade-out's caller is released at once; the canvas keeps its alpha.
            StopRoutine(_hidingCoroutine);
            _hidingToken?.Release();
            _hidingCoroutine = null;
            _hidingToken = null;
        }
        PlayTeleportSound(alive);
        var token = new SemaphoreSlim(0);
        _showingToken = token;
        StartRoutine(FadeIn(alive ? _teleportAliveCanvas : _teleportDeadCanvas, TeleportFadeDuration, token));
        await token.WaitAsync();
        if (_showingToken == token) _showingToken = null;
        if (IsAlive(this)) Show(false);
    }

    /// <summary>Hides the bar at once and fades out the opaque alive canvas, else the dead one.</summary>
    public async Task HideTeleportation()
    {
        Hide();
        if (!IsActiveAndEnabled) return;
        var token = new SemaphoreSlim(0);
        var canvas = _teleportAliveCanvas.alpha != 1f ? _teleportDeadCanvas : _teleportAliveCanvas;
        _hidingToken = token;
        _hidingCoroutine = StartRoutine(FadeOut(canvas, TeleportFadeDuration, token));
        await token.WaitAsync();
        // A fade-out started meanwhile owns the fields now.
        if (_hidingToken != token) return;
        _hidingCoroutine = null;
        _hidingToken = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The fades stop with the overlay; whoever waits on them must not wait forever.
        _showingToken?.Release();
        _hidingToken?.Release();
        _showingToken = null;
        _hidingToken = null;
        _hidingCoroutine = null;
    }

    private static IEnumerator FadeIn(CanvasGroup canvas, float duration, SemaphoreSlim token)
    {
        canvas.blocksRaycasts = true;
        while (canvas.alpha < 1f)
        {
            canvas.alpha += Time.DeltaTime / duration;
            yield return null;
        }
        token.Release();
    }

    private static IEnumerator FadeOut(CanvasGroup canvas, float duration, SemaphoreSlim token)
    {
        canvas.blocksRaycasts = false;
        while (canvas.alpha > 0f)
        {
            canvas.alpha -= Time.DeltaTime / duration;
            yield return null;
        }
        token.Release();
    }
}
