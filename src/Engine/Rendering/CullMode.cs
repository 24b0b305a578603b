namespace Engine.Rendering;

/// <summary>Which faces a pass leaves out; front faces wind clockwise as the viewer sees them.</summary>
public enum CullMode
{
    Off = 0,
    Front = 1,
    Back = 2,
}
