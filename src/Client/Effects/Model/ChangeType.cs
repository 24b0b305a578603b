namespace Client.Effects.Model;

/// <summary>How an effect piece follows the terrain; only <see cref="Attach"/> has behaviour.</summary>
public enum ChangeType
{
    None = 0,
    Attach = 1,
    Reserved2 = 2,
    Reserved3 = 3,
}
