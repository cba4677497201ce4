/*
 * Listens to the gameplay manager's wave event while enabled and swaps the shared material on each
 * change. Nothing is set on enable, so the plate keeps its present material until the next event.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Vorhaven;

/// <summary>The gun-shop plate: red while a wave runs, open colours between waves.</summary>
public class PlateChangeMaterial : Behaviour
{
    public Material? openDoorMaterial;
    public Material? closeDoorMaterial;
    public Text? textMesh;
    public bool useLocalizationKey;
    public string localizationKey = "";

    private Renderer? _renderer;
    private GameplayManager? _manager;
    private readonly Action<bool> _onWave;

    /// <summary>
    /// One stored delegate serves both AddListener and RemoveListener.
    /// </summary>
    public PlateChangeMaterial() => _onWave = OnWaveStateChanged;

    protected override void OnEnable()
    {
        _renderer ??= GetComponent<Renderer>();
        _manager = GameplayManager.Instance;
        _manager?.onWaveStateChanged.AddListener(_onWave);
        if (textMesh is not null && useLocalizationKey) textMesh.text = Localization.Instance.GetTextByKey(localizationKey) ?? "";
    }

    protected override void OnDisable()
    {
        // Removes from the manager remembered on enable, not whichever is current now, and skips
        // one already destroyed.
        if (IsAlive(_manager)) _manager!.onWaveStateChanged.RemoveListener(_onWave);
        _manager = null;
    }

    private void OnWaveStateChanged(bool waveStarted)
    {
        if (_renderer is not null) _renderer.SharedMaterial = waveStarted ? closeDoorMaterial : openDoorMaterial;
    }
}
