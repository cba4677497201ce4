namespace Engine.Hosting;

/// <summary>
/// Installs the platform services a host needs: real ones on the desktop, recording doubles headless.
/// Each engine subsystem with a platform side adds its install step here.
/// </summary>
public static class HostServices
{
    public static void InstallTestDoubles(HeadlessHost host)
    {
        _ = host;
        Platform.Services.InstallTestDoubles();
    }

    public static void Uninstall()
    {
        Platform.Services.InstallTestDoubles();
    }
}
