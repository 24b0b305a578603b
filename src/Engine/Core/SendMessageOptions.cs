namespace Engine.Core;

/// <summary>Whether a message sent by name must find a receiver (an error is logged when none does).</summary>
public enum SendMessageOptions
{
    RequireReceiver = 0,
    DontRequireReceiver = 1,
}
