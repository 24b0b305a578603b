namespace Client.UI.Root;

/// <summary>How <see cref="UIDepth"/> applies its sorting: through a canvas, or through the renderers under it.</summary>
public enum DepthType
{
    ByCanvas = 0,
    ByRenderers = 1,
}
