/*
 * Checks that a window's focus and minimised flags become focus and pause calls on behaviours,
 * once per change. The scripted window is installed as the input source, a row of words sets its
 * flags frame by frame, and what the listener heard is gathered after each frame.
 */
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>A window's focus and minimised state, reported by its input source each frame, reach behaviours as application focus and pause.</summary>
public class ApplicationFocusTests
{
    /// <summary>
    /// Slots between bars match the frames, with a dash for silence. Leaving reports focus before
    /// pause and coming back reverses that. A first unfocused frame already counts as leaving, so
    /// the application starts out as in the foreground. Minimising alone is enough to leave, even
    /// with the focus flag still true.
    /// </summary>
    [Theory]
    [InlineData("focused unfocused unfocused focused", "- | focus:False pause:True | - | pause:False focus:True")]
    [InlineData("focused minimised focused", "- | focus:False pause:True | pause:False focus:True")]
    [InlineData("unfocused hidden unfocused focused", "focus:False pause:True | - | - | pause:False focus:True")]
    [InlineData("focused focused", "- | -")]
    public void TheWindowLeavingAndComingBackIsHeardOnceEachWay(string frames, string heardPerFrame)
    {
        using var host = new HeadlessHost();
        var window = new ScriptedWindow();
        Engine.Input.Input.Source = window;
        var listener = new Entity("Listener").AddComponent<ForegroundListener>();
        var asleep = new Entity("Asleep").AddComponent<ForegroundListener>();
        // A disabled behaviour must hear nothing, which the last assertion checks over the whole
        // run.
        asleep.Enabled = false;

        var heard = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            (window.Focused, window.Minimized) = frame switch
            {
                "focused" => (true, false),
                "unfocused" => (false, false),
                "minimised" => (true, true),
                "hidden" => (false, true),
                _ => throw new ArgumentException(frame),
            };
            host.RunFrame();
            heard.Add(listener.Heard.Count == 0 ? "-" : string.Join(" ", listener.Heard));
            // Emptied per frame, so that a slot shows only what its own frame caused.
            listener.Heard.Clear();
        }

        Assert.Equal(heardPerFrame, string.Join(" | ", heard));
        Assert.Empty(asleep.Heard);
    }

    private sealed class ScriptedWindow : IInputSource
    {
        public bool Focused = true;
        public bool Minimized;

        public void ApplyCursor(CursorLockMode lockState, bool visible) { }

        public void Poll(InputState state)
        {
            state.HasFocus = Focused;
            state.IsMinimized = Minimized;
        }
    }

    private sealed class ForegroundListener : Behaviour
    {
        public readonly List<string> Heard = new();

        protected override void OnApplicationFocus(bool focused) => Heard.Add("focus:" + focused);
        protected override void OnApplicationPause(bool paused) => Heard.Add("pause:" + paused);
    }
}
