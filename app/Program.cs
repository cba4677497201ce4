using Engine;
using Engine.RaylibBackend;
using Engine.Samples;

namespace Vorhaven.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        // The game starts at its splash unless a scene was asked for by name (the test room, the showcase).
        if (!options.SceneGiven) options.Scene = GameStartup.FirstScene;
        using var host = new DesktopHost(options, _ =>
        {
            SampleScenes.Register();
            GameStartup.Register();
            FrameRateReadout.Shown = options.ShowFps;
        });
        try
        {
            return host.Run();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return 1;
        }
    }
}
