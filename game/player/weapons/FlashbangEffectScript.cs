using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The player's flash blindness: a white overlay and a motion blur that fade on their own; a flashbang
/// starts it, and one running is not renewed.
/// </summary>
public class FlashbangEffectScript : Behaviour
{
    public bool isBlinded;
    public bool routineStarted;
    public float effectTimer = 10f;
    public float alphaTransitionMultiplier = 0.15f;
    public float imageAlphaValue;
    public float blurTransitionMultiplier = 0.05f;
    public float motionBlurValue;
    public Camera? effectCamera;
    public AudioSource? flashbangAudio;
    public CanvasGroup? flashbangImage;

    private AudioReverbZone? _reverb;

    /// <summary>The blur the camera's post effect reads.</summary>
    public float cameraMotionBlur { get; private set; }

    protected override void Start()
    {
        _reverb = effectCamera?.Entity.GetComponent<AudioReverbZone>();
        if (flashbangImage is not null) flashbangImage.alpha = 0f;
        cameraMotionBlur = 0f;
        if (_reverb is not null) _reverb.Enabled = false;
    }

    protected override void Update()
    {
        cameraMotionBlur = motionBlurValue;
        if (flashbangImage is not null) flashbangImage.alpha = imageAlphaValue;
        motionBlurValue -= blurTransitionMultiplier * Time.DeltaTime;
        imageAlphaValue -= alphaTransitionMultiplier * Time.DeltaTime;
        if (isBlinded && !routineStarted)
        {
            StartRoutine(FlashbangEffect());
            routineStarted = true;
        }
        if (motionBlurValue < 0f) motionBlurValue = 0f;
        if (imageAlphaValue < 0f) imageAlphaValue = 0f;
    }

    public IEnumerator FlashbangEffect()
    {
        flashbangAudio?.Play();
        imageAlphaValue = 1f;
        motionBlurValue = 0.92f;
        if (_reverb is not null) _reverb.Enabled = true;
        yield return new WaitForSeconds(effectTimer);
        isBlinded = false;
        routineStarted = false;
        if (_reverb is not null) _reverb.Enabled = false;
    }
}
