/*
 * Checks the text ConsoleLogSink writes, which of its two writers a level goes to, and that a used
 * sink allocates nothing per line. Catcher stands in for both writers and is cleared between
 * steps, so the comparisons see only the latest lines.
 */
using System.Text;

namespace Engine.Tests.Core;

public class ConsoleLogSinkTests
{
    /// <summary>Keeps what it is given in a buffer made up front, so writing to it allocates nothing.</summary>
    private sealed class Catcher : TextWriter
    {
        /// <summary>
        /// Room for 65536 characters with no growth; writing past the end throws, so a long run has
        /// to clear it in time.
        /// </summary>
        private readonly char[] _text = new char[1 << 16];
        private int _length;

        public override Encoding Encoding => Encoding.UTF8;
        public override void Write(char value) => _text[_length++] = value;

        public override void Write(char[] buffer, int index, int count)
        {
            Array.Copy(buffer, index, _text, _length, count);
            _length += count;
        }

        public string Text => new(_text, 0, _length);
        public void Clear() => _length = 0;
    }

    private sealed class Host : Behaviour { }

    [Fact]
    public void LinesReadAsBeforeAndAWarmSinkMakesNothingPerLine()
    {
        // A fixed line ending keeps the expected text the same on every platform.
        var output = new Catcher { NewLine = "\n" };
        var errors = new Catcher { NewLine = "\n" };
        var sink = new ConsoleLogSink(output, errors);
        using var host = new Engine.Hosting.HeadlessHost();
        var component = new Entity("Zombie").AddComponent<Host>();

        sink.Write(new LogEntry(LogLevel.Info, "Born end", component));
        sink.Write(new LogEntry(LogLevel.Debug, "plain", null));
        // Warnings and errors go to the second writer, info and debug to the first. An entity is
        // shown by its name, other contexts by their text, and a null context adds no brackets.
        sink.Write(new LogEntry(LogLevel.Warning, "lost", component.Entity));
        sink.Write(new LogEntry(LogLevel.Error, "broke", 42));
        Assert.Equal($"[Info] Born end ({component})\n[Debug] plain\n", output.Text);
        Assert.Equal("[Warning] lost (Zombie)\n[Error] broke (42)\n", errors.Text);

        // A line longer than the buffer the sink starts with.
        output.Clear();
        var longLine = new string('x', 1000);
        sink.Write(new LogEntry(LogLevel.Info, longLine, null));
        Assert.Equal($"[Info] {longLine}\n", output.Text);

        // Built outside the measured action, so the cost of the entry and its context is not
        // charged to the sink.
        var entry = new LogEntry(LogLevel.Info, "Born end", component);
        Assert.Equal(0, Allocations.Least(() =>
        {
            output.Clear();
            for (var i = 0; i < 100; i++) sink.Write(entry);
        }));
    }
}
