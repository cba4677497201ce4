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
        ActivateLocation();
        IsNotNull(enviFXData);
    }

    protected override void OnDisable() => Disconnect();

    /// <summary>Raises the event even without data; only data changes the render settings.</summary>
    public void ActivateLocation()
    {
        onLocationActivated.Invoke(enviFXData!);
        if (enviFXData is null) return;
        enviFXData.ApplyTo(RenderSettings.Current, Camera.Main);
        enviFXData.ApplyProfile();
    }

    /// <summary>This location becomes the data's only listener, so applying the data re-applies it here.</summary>
    public void Connect()
    {
        if (enviFXData is null) return;
        Disconnect();
        enviFXData.ClearListeners();
        _connectedData = enviFXData;
        _connectedData.onApplyChanges += _apply;
        CONNECTED = true;
    }

    public void Disconnect()
    {
        if (_connectedData is not null) _connectedData.onApplyChanges -= _apply;
        _connectedData = null;
        CONNECTED = false;
    }

    public bool IsNotNull(EnviFXData? data)
    {
        if (data is not null)
        {
            Connect();
            return true;
        }
        Disconnect();
        return false;
    }
}
