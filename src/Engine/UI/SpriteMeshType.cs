namespace Engine.UI;

/// <summary>How a sprite's mesh is cut; sprites here always use their full rectangle.</summary>
public enum SpriteMeshType
{
    FullRect = 0,
    Tight = 1,
}
