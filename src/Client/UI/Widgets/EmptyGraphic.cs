using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>A graphic that draws nothing and takes pointer events over its whole rectangle.</summary>
public class EmptyGraphic : MaskableGraphic
{
    public override void SetMaterialDirty()
    {
    }

    public override void SetVerticesDirty()
    {
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        vh.Clear();
    }
}
