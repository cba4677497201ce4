namespace Engine.Animation;

/// <summary>What a legacy animation does at the end of its clip.</summary>
public enum WrapMode
{
    /// <summary>Take the clip's own setting (loop or once).</summary>
    Default = 0,
    /// <summary>Stop at the end (the last pose stays).</summary>
    Once = 1,
    Loop = 2,
    PingPong = 4,
    /// <summary>Hold the last pose and keep playing.</summary>
    ClampForever = 8,
}
