namespace Client.Scene.Audio;

/// <summary>What a sound load plays on: an interface channel, the background music, or a scene object's own source.</summary>
public enum SoundType
{
    UI = 0,
    Music = 1,
    Object = 2,
}
