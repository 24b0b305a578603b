namespace Client.Scene.Model;

/// <summary>A named point of an animation for a script callback.</summary>
public enum AnimCallbackPoint
{
    /// <summary>Normalised time 0.</summary>
    Start = 0,

    /// <summary>Normalised time 1.</summary>
    End = 1,
}
