namespace Formats;

/// <summary>The asset kind of a UI atlas holder, shared by the packer that writes one beside every sprite atlas and
/// the client's decoder that reads it.</summary>
public static class UIAtlasHolderFormat
{
    public const string Kind = "uiatlasholder";
}
