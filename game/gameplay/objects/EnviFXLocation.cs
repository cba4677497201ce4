using Engine;
using Engine.Rendering;

namespace Vorhaven.FX;

/// <summary>A level's environment, applied to the active render settings and the main camera whenever the level comes into use.</summary>
public class EnviFXLocation : Behaviour
{
    public sealed class LocationEvent : Engine.UI.UIEvent<EnviFXData> { }

    public static readonly LocationEvent onLocationActivated = new();

    public EnviFXData? enviFXData;
    public bool CONNECTED;
    private EnviFXData? _connectedData;
    private readonly Action _apply;

    static EnviFXLocation() => ClassWideState.Register(static () => onLocationActivated.RemoveAllListeners());

    public EnviFXLocation() => _apply = ActivateLocation;

    protected override void OnEnable()
    {
        Connect();
        ActivateLocation();
    }

    protected override void OnDisable() => Disconnect();

    public void ActivateLocation()
    {
        if (!IsNotNull(enviFXData)) return;
        enviFXData!.ApplyTo(RenderSettings.Current, Camera.Main);
        onLocationActivated.Invoke(enviFXData);
    }

    public void Connect()
    {
        if (CONNECTED || !IsNotNull(enviFXData)) return;
        _connectedData = enviFXData;
        _connectedData!.onApplyChanges += _apply;
        CONNECTED = true;
    }

    public void Disconnect()
    {
        if (_connectedData is not null) _connectedData.onApplyChanges -= _apply;
        _connectedData = null;
        CONNECTED = false;
    }

    public static bool IsNotNull(EnviFXData? data) => data is not null;
}
