using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.RaylibBackend.Text;
using Engine.RaylibBackend.UI;
using Engine.UI;
using Raylib_cs;
using Vorhaven;
using Vorhaven.UI;

namespace Desktop.Tests.Game;

/// <summary>The launch path as a player sees it: the splash, the menu with an alert, the loading bar half-way and the teleport fade in the game scene.</summary>
[Collection(RaylibCollection.Name)]
public sealed unsafe class LaunchScreenshotTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [DisplayFact]
    public void SplashMenuLoadingBarAndGameSceneAreDrawn()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "launch");
        Assert.True(Raylib.IsWindowReady(), "The window did not open although a display is set; see .ci/install-desktop-deps.sh.");
        try
        {
            using var host = new HeadlessHost();
            Screen.SetSize(Width, Height);
            using var fonts = FontService.LoadBundled();
            fonts.Require(AllTexts().Append("VORHAVEN"));
            TextMeasuring.Current = new FontTextMeasurer(fonts);
            using var renderer = new RaylibUIRenderer(fonts);
            var shots = new List<(string Name, Raylib_cs.Image Shot)>();
            string? capture = null;
            host.Runtime.RenderHook = () =>
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(12, 14, 18, 255));
                renderer.Draw();
                if (capture is not null)
                {
                    Rlgl.DrawRenderBatchActive();
                    shots.Add((capture, Raylib.LoadImageFromScreen()));
                    capture = null;
                }
                Raylib.EndDrawing();
            };
            try
            {
                GameStartup.Start();
                host.RunFor(1f);
                capture = "launch-splash.png";
                host.RunFrame();

                Assert.True(host.RunUntil(() => SceneManager.GetSceneByName(MenuScene.Name) is not null, 200));
                host.RunFor(0.5f);
                capture = "launch-menu.png";
                host.RunFrame();

                var alert = UIManager.NoInternetAlert()!;
                host.RunFrames(2);
                capture = "launch-alert.png";
                host.RunFrame();
                alert.button!.onClick.Invoke();
                host.RunFrame();

                MenuScene.StartGame();
                host.RunFor(0.75f);
                Assert.True(LoadingBarView.Instance!.obj!.ActiveSelf);
                capture = "launch-loading.png";
                host.RunFrame();

                Assert.True(host.RunUntil(() => SceneManager.GetSceneByName(GameScene.Name) is not null, 200));
                _ = LoadingBarView.Instance!.ShowTeleportation(true);
                host.RunFor(1f);
                capture = "launch-game-teleport.png";
                host.RunFrame();

                foreach (var (name, shot) in shots) Raylib.ExportImage(shot, Path.Combine(Screenshots.Folder, name));
                Assert.Equal(5, shots.Count);
                Assert.Empty(fonts.MissingCodepoints);
                foreach (var (name, shot) in shots) AssertNotBlank(name, shot);
            }
            finally
            {
                foreach (var (_, shot) in shots) Raylib.UnloadImage(shot);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static IEnumerable<string> AllTexts()
    {
        var table = TextTable.Load(Path.Combine(AppContext.BaseDirectory, "texts", TextTable.FileName));
        for (var r = 0; r < table.Count; r++)
            for (var l = 0; l < TextTable.LanguageCount; l++) yield return table.CellAt(r, l);
    }

    private static void AssertNotBlank(string name, Raylib_cs.Image image)
    {
        var colours = new HashSet<int>();
        var pixels = (byte*)image.Data;
        for (var y = 0; y < image.Height; y += 4)
            for (var x = 0; x < image.Width; x += 4)
            {
                var i = (y * image.Width + x) * 4;
                colours.Add(pixels[i] >> 3 << 10 | pixels[i + 1] >> 3 << 5 | pixels[i + 2] >> 3);
            }
        Assert.True(colours.Count > 8, $"{name}: only {colours.Count} distinct colours, the screen looks blank");
    }
}
