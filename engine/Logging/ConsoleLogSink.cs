namespace Engine;

/// <summary>
/// Writes each line to standard output, warnings and errors to standard error. The line is put together in a
/// reused buffer rather than formatted, so a battle that logs as it plays makes no garbage per line.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _errors;
    private char[] _line = new char[256];
    private int _length;

    /// <summary>The console's writers unless given others.</summary>
    public ConsoleLogSink(TextWriter? output = null, TextWriter? errors = null)
    {
        _output = output;
        _errors = errors;
    }

    public void Write(in LogEntry entry)
    {
        var writer = entry.Level >= LogLevel.Warning ? _errors ?? Console.Error : _output ?? Console.Out;
        // Log.Write calls sinks under its lock, so one buffer serves every thread.
        _length = 0;
        Append("[");
        Append(LevelName(entry.Level));
        Append("] ");
        Append(entry.Message);
        switch (entry.Context)
        {
            case null: break;
            // As Component.ToString words it, without building the text.
            case Component c:
                Append(" (");
                Append(c.Name);
                Append(" (");
                Append(c.GetType().Name);
                Append("))");
                break;
            case var context:
                Append(" (");
                Append(context.ToString());
                Append(")");
                break;
        }
        writer.WriteLine(_line, 0, _length);
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "Debug",
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => level.ToString(),
    };

    private void Append(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (_length + text.Length > _line.Length) Array.Resize(ref _line, Math.Max(_line.Length * 2, _length + text.Length));
        text.CopyTo(0, _line, _length, text.Length);
        _length += text.Length;
    }
}
