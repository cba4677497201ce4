using Engine;
using Engine.RaylibBackend;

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
        using var host = new DesktopHost(options);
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
