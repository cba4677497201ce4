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

    /// <summary>Pixels of blur at a blur amount of 1.</summary>
    public const float BlurPixelsAtFull = 12f;

    private AudioReverbZone? _reverb;
    private PostEffects? _post;
    // What the camera's stack showed before the flash, given back once the blur is gone.
    private bool _blurring;
    private bool _stackWasOn;
    private bool _stackBlur;
    private float _stackBlurSize;

    /// <summary>The blur the camera's post effect reads.</summary>
    public float cameraMotionBlur { get; private set; }

    protected override void Start()
    {
        _reverb = effectCamera?.Entity.GetComponent<AudioReverbZone>();
        _post = effectCamera?.Entity.GetComponent<PostEffects>();
        if (flashbangImage is not null) flashbangImage.alpha = 0f;
        cameraMotionBlur = 0f;
        if (_reverb is not null) _reverb.Enabled = false;
    }

    protected override void Update()
    {
        cameraMotionBlur = motionBlurValue;
        BlurCamera(cameraMotionBlur);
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

    /// <summary>The blur on the camera's effect stack, never less than a day's own blur there.</summary>
    private void BlurCamera(float amount)
    {
        if (_post is not { } post) return;
        if (amount > 0f)
        {
            if (!_blurring)
            {
                (_stackWasOn, _stackBlur, _stackBlurSize) = (post.Enabled, post.Blur, post.BlurSize);
                _blurring = true;
            }
            post.Enabled = true;
            post.Blur = true;
            post.BlurSize = MathF.Max(_stackWasOn && _stackBlur ? _stackBlurSize : 0f, amount * BlurPixelsAtFull);
        }
        else if (_blurring)
        {
            (post.Enabled, post.Blur, post.BlurSize) = (_stackWasOn, _stackBlur, _stackBlurSize);
            _blurring = false;
        }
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
