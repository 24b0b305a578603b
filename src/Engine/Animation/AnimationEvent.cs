namespace Engine.Animation;

/// <summary>A message sent to the animated object when playback passes <see cref="Time"/>.</summary>
public sealed class AnimationEvent
{
    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>The message name (delivered with <see cref="Core.GameObject.SendMessage"/>).</summary>
    public string FunctionName { get; set; } = string.Empty;

    public float FloatParameter { get; set; }

    public int IntParameter { get; set; }

    public string StringParameter { get; set; } = string.Empty;

    /// <summary>Sent as the message argument; the event itself when nothing was set.</summary>
    public object? ObjectReferenceParameter { get; set; }
}
