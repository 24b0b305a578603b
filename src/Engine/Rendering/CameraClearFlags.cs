namespace Engine.Rendering;

/// <summary>What a camera clears before drawing; numbered as scripts pass them.</summary>
public enum CameraClearFlags
{
    Skybox = 1,
    SolidColor = 2,
    Depth = 3,
    Nothing = 4,
}
