using Engine.RaylibBackend;
using Vorhaven;
using Vorhaven.Storage;

namespace Desktop.Tests;

/// <summary>
/// The game scene at the base played once in Chinese and once in German, each language given the same
/// run of frames, with its pictures named "prefix + shot + -cn/-de" and checked once the window closes.
/// </summary>
internal static class LanguageShots
{
    private static readonly (int id, string code)[] Languages = { (7, "cn"), (3, "de") };

    private const int Settle = 40;

    /// <param name="step">
    /// Called on every frame of a language with the host, the frame within that language and a capture that
    /// takes the picture of a shot on the next draw; the language is switched and its texts rebuilt just before frame 0.
    /// </param>
    public static void Run(string prefix, IReadOnlyList<string> shots, int perLanguage, Action<DesktopHost, int, Action<string>> step)
    {
        string Name(string shot, string code) => prefix + (shot.Length == 0 ? "" : shot + "-") + code + ".png";
        var names = new List<string>();
        foreach (var (_, code) in Languages)
            foreach (var shot in shots)
                names.Add(Name(shot, code));
        foreach (var name in names) File.Delete(Path.Combine(Screenshots.Folder, name));
        var data = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));
        var options = new DesktopOptions
        {
            Scene = GameScene.Name,
            ScreenshotPath = Path.Combine(Screenshots.Folder, prefix + "last.png"),
            Frames = Settle + Languages.Length * perLanguage,
            DataFolder = data,
        };
        using (var host = new DesktopHost(options, GameHosts.RegisterAtBase))
        {
            host.AfterFrame = h =>
            {
                if (h.FrameCount < Settle) return;
                var frame = (h.FrameCount - Settle) % perLanguage;
                var index = (h.FrameCount - Settle) / perLanguage;
                if (index >= Languages.Length) return;
                var (id, code) = Languages[index];
                if (frame == 0)
                {
                    MultiLanguages.SetLanguage(id);
                    Localization.Instance.BuildLocalizationDic();
                    PlayerDataController.Instance.NeedMainTutorial.Value = false;
                }
                step(h, frame, shot => h.Renderer!.CapturePath = Path.Combine(Screenshots.Folder, Name(shot, code)));
            };
            Assert.Equal(0, host.Run());
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        Screenshots.AssertDrawn(names.ToArray());
    }
}
