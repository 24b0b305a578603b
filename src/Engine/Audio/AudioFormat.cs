namespace Engine.Audio;

/// <summary>What a sound file's header says: frames per channel, channels, frames per second.</summary>
internal readonly record struct AudioFormat(int Samples, int Channels, int Frequency);
