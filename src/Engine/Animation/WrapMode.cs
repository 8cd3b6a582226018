namespace Scopehunt.Engine;

/// <summary>What a clip does when its time runs past its end.</summary>
public enum WrapMode
{
    /// <summary>Plays once, holds its last pose and stops.</summary>
    Once,
    Loop,
    /// <summary>Plays forward, then backward, and so on.</summary>
    PingPong,
    /// <summary>Holds its last pose and keeps playing; normalised time goes on past 1.</summary>
    ClampForever,
}

/// <summary>How a clip track moves between its keys.</summary>
public enum KeyInterpolation
{
    Linear,
    /// <summary>A smooth curve through the keys (ease at open ends, seamless on closed loops).</summary>
    Smooth,
    /// <summary>Holds each key until the next.</summary>
    Step,
}
