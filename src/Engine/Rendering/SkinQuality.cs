namespace Engine.Rendering;

/// <summary>Bones that may move one vertex; Auto uses up to four.</summary>
public enum SkinQuality
{
    Auto = 0,
    Bone1 = 1,
    Bone2 = 2,
    Bone4 = 4,
}
