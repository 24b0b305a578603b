using Engine.Mathematics;

namespace Client.ScriptHost;

/// <summary>How an effect sticks to a model: the attachment mode, the bone and the positional offset.</summary>
/// <remarks>A new record has mode 0 and a null bone name; a reset one has mode <see cref="FxStickType.None"/> and an empty name.</remarks>
public class FxStickMode
{
    public FxStickType Mode { get; set; }

    public string? BoneName { get; set; }

    public Vector3 Offset { get; set; }

    public void Set(FxStickType mode, string? boneName, Vector3 offset)
    {
        Mode = mode;
        BoneName = boneName;
        Offset = offset;
    }

    /// <summary>Copies the three fields of <paramref name="source"/> into this record.</summary>
    /// <exception cref="NullReferenceException">The source is null; nothing is copied.</exception>
    public void Clone(FxStickMode source)
    {
        if (source is null)
        {
            throw new NullReferenceException();
        }
        Mode = source.Mode;
        BoneName = source.BoneName;
        Offset = source.Offset;
    }

    public void Reset()
    {
        Mode = FxStickType.None;
        BoneName = string.Empty;
        Offset = Vector3.Zero;
    }
}
