namespace Vorhaven.App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Vorhaven: the desktop host is not wired yet.");
        return 0;
    }
}
