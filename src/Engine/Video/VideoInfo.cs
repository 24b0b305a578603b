namespace Engine.Video;

/// <summary>What the probe found in a clip: picture size, frames per second and whether it has sound.</summary>
public readonly record struct VideoInfo(int Width, int Height, double FrameRate, bool HasAudio);
