namespace Client.Resources;

/// <summary>
/// Load priority of a bundle loader; lower starts first. Loaders of the batch manager never wait above
/// <see cref="Priority6"/>. 2 always loads inside the start call, 3 does so while no scene is loading; 4 serves
/// the shader bundle and rapid model creation, 5 sounds and ordinary models.
/// </summary>
public enum AssetPriority
{
    Priority0 = 0,
    Priority1 = 1,
    Priority2 = 2,
    Priority3 = 3,
    Priority4 = 4,
    Priority5 = 5,
    Priority6 = 6,
    Priority7 = 7,
    Priority8 = 8,
    Priority9 = 9,
}
