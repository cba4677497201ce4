/*
 * Plays a death on the skin's materials in steps that AbstractUnitSkin calls through AbstractFX.
 * OnEnable gathers the renderers, builds the particle system if there is none yet and resets the
 * run, so it must come before the other steps. ApplyMainShader and ShowFadeEffect prepare the body
 * and dim the eyes; ShowEffect sets up the dissolve and raises _dissolve. Update then lowers the
 * dissolve power each frame until it falls below the end value, and reports the death complete.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;

namespace Vorhaven;

/// <summary>
/// A skin's death effect: the eyes fade, then the body's materials are eaten away along a noise pattern with a
/// glowing edge while embers rise from it; the death completes once the dissolve has run its course.
/// </summary>
public class DissolveDeath : AbstractFX
{
    public sealed class TextureItem
    {
        public string? texturePropertyName;
        public Texture2D? texture;
    }

    public sealed class AnimItem
    {
        public string propertyName = "_IntensityEmmis";
        public float startValue = 0.5f;
        public float endValue;
        public float animationTime = 1f;
        /// <summary>Not applied: the fade runs on the tween's default curve.</summary>
        public Ease easingType = Ease.InSine;
    }

    /// <summary>Dissolve power lost per unit of the running amount.</summary>
    public const float PowerPerSlice = 0.7833269f;

    public bool applyMainShaderAtStart;
    public Shader? mainShader;
    public List<TextureItem> additionalTextures = new();
    public Shader? dissolveShader;
    public Texture2D? dissolvePattern;
    public Color dissolveEmissionColor;
    /// <summary>
    /// Running amount lost per second. At 0.1 the power needs (0.65 - 0.2) / 0.7833269, about 0.574
    /// of it, so the dissolve takes some 5.7 s.
    /// </summary>
    public float dissolveSpeed = 0.1f;
    public Template? particlePrefab;
    public Material? particleMaterial;
    public AnimItem eyeFadeAnim = new();

    /// <summary>
    /// Starts at 0 and only falls while dissolving, so it is zero or negative.
    /// </summary>
    private float _sliceAmount;
    private bool _dissolve;
    private readonly float _dissolveStartValue = 0.65f;
    private readonly float _dissolveEndValue = 0.2f;
    private ParticleSystem? _particle;
    private readonly List<Rig> _renderers = new();
    /// <summary>
    /// Set by ShowFadeEffect before its tween starts; SetEyeGlow reads it on each step.
    /// </summary>
    private int _eyeFadeId;
    // Made with the skin, so a death's fade allocates nothing.
    private readonly Action<float> _setEyeGlow;

    private static readonly int DissolveTexId = Shader.PropertyToID("_DissolveTex");
    private static readonly int DissolvePowerId = Shader.PropertyToID("_DissolvePower");
    private static readonly int DissolveEmissionColorId = Shader.PropertyToID("_DissolveEmissionColor");
    private static readonly int DissolveEmissionThicknessId = Shader.PropertyToID("_DissolveEmissionThickness");

    public DissolveDeath() => _setEyeGlow = SetEyeGlow;

    public bool isDissolving => _dissolve;

    public float sliceAmount => _sliceAmount;

    protected override void OnEnable()
    {
        _renderers.Clear();
        Entity.GetComponentsInChildren(_renderers);
        // The instance is kept in _particle, so a skin enabled again from the pool reuses it.
        if (_particle is null && particlePrefab is not null)
        {
            var p = particlePrefab.Instantiate(null, null, Transform);
            p.Transform.LocalPosition = Vector3.Zero;
            p.Transform.LocalScale = Vector3.One;
            _particle = p.GetComponentInChildren<ParticleSystem>(true);
            if (_particle is not null)
            {
                if (_renderers.Count > 0)
                {
                    _particle.Shape.Type = ParticleShapeType.Renderer;
                    // Embers rise from the first renderer's shape only, even when the body has
                    // several.
                    _particle.Shape.Renderer = _renderers[0];
                }
                if (particleMaterial is not null) _particle.Renderer.SharedMaterial = particleMaterial;
                // Built with the skin: the first death would otherwise grow the buffer mid-battle.
                _particle.ReserveBuffer();
            }
        }
        // The only place the amount returns to zero: each enabling gives one full dissolve, and a
        // run cut off by disabling does not carry on in the next life.
        _sliceAmount = 0f;
        _dissolve = false;
        HideParticle();
    }

    public override void ApplyMainShader()
    {
        // Needs both the flag and a shader; otherwise the skin keeps the shader it has.
        if (!applyMainShaderAtStart || mainShader is null) return;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var m = _renderers[i].Material;
            if (m is null) continue;
            m.Shader = mainShader;
            for (var t = 0; t < additionalTextures.Count; t++)
                if (additionalTextures[t].texturePropertyName is { } name) m.SetTexture(name, additionalTextures[t].texture);
        }
    }

    /// <summary>The eye glow runs down on game time.</summary>
    public override void ShowFadeEffect()
    {
        var anim = eyeFadeAnim;
        _eyeFadeId = Shader.PropertyToID(anim.propertyName);
        // With the default values the glow goes from 0.5 to 0 in one second.
        Tween.Value(Entity, anim.startValue, anim.endValue, anim.animationTime, _setEyeGlow);
    }

    private void SetEyeGlow(float value)
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            var m = _renderers[i].Material;
            // Parts of the body whose material lacks the glow property are passed over.
            if (m is not null && m.HasProperty(_eyeFadeId)) m.SetFloat(_eyeFadeId, value);
        }
    }

    public override void ShowEffect()
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            var m = _renderers[i].Material;
            if (m is null) continue;
            if (dissolveShader is not null) m.Shader = dissolveShader;
            m.SetTexture(DissolveTexId, dissolvePattern);
            // Matches the power Update computes for an amount of 0, so the first dissolving frame
            // continues without a jump.
            m.SetFloat(DissolvePowerId, _dissolveStartValue);
            m.SetColor(DissolveEmissionColorId, dissolveEmissionColor);
            m.SetFloat(DissolveEmissionThicknessId, -0.001f);
            m.SetTexture(DissolveTexId, dissolvePattern);
            // Drawn per renderer, so parts sharing the pattern do not dissolve along the same
            // holes.
            m.SetTextureOffset(DissolveTexId, new Vector2(Rand.Range(1f, 10f), Rand.Range(1f, 10f)));
        }
        _dissolve = true;
        ShowParticle();
    }

    protected override void Update()
    {
        if (!_dissolve) return;
        _sliceAmount -= dissolveSpeed * Time.DeltaTime;
        // The amount is negative, so adding it lowers the power: at -0.3 it is 0.65 - 0.235 =
        // 0.415.
        var power = _dissolveStartValue + _sliceAmount * PowerPerSlice;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var m = _renderers[i].Material;
            if (m is null) continue;
            m.SetFloat(DissolvePowerId, power);
            // The loop goes on after the flag drops, so the remaining materials still get this
            // last power.
            if (m.GetFloat(DissolvePowerId) < _dissolveEndValue) _dissolve = false;
        }
        // The flag was up on entry, so this is reached only in the frame the dissolve ends, and
        // completion is sent once per run.
        if (!_dissolve) SendDeathComplete();
    }

    public void ShowParticle()
    {
        if (_particle is null) return;
        _particle.Renderer.Enabled = true;
        _particle.Play();
    }

    public void HideParticle()
    {
        if (_particle is null) return;
        // Turning the renderer off hides embers already in the air at once, without waiting for
        // them to die out; ShowParticle must turn it on again before playing.
        _particle.Renderer.Enabled = false;
        _particle.Stop();
    }

    public ParticleSystem? GetParticle() => _particle;
}
