namespace Client.Effects.Effects;

/// <summary>The priority handed with the request that loads an effect's resource.</summary>
public enum FxLoadPriority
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
