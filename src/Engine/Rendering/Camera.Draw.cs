/*
 * Culls, sorts and draws the scene's renderers for one camera. DrawRenderers fills the shared
 * _items list with one entry per usable material, sorts it and passes each entry to Draw, which
 * issues one command per shader pass. DrawProjectors reads the same list again, between the opaque
 * and the transparent items. The view and projection on the context must be set beforehand, as
 * RenderNow does, because Draw takes them from there.
 */
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

public sealed partial class Camera
{
    private void DrawRenderers()
    {
        var context = _context;
        Span<Plane> planes = stackalloc Plane[6];
        FrustumPlanes(ViewProjectionMatrix, planes);
        var eye = Transform.Position;
        var forward = Transform.Forward;
        _items.Clear();
        foreach (var renderer in context.Renderers)
        {
            // the layer first: it is one read, where being active walks the object's parents
            var layer = renderer.GameObject.Layer & 31;
            if ((CullingMask & (1 << layer)) == 0 || !renderer.IsActiveAndEnabled)
            {
                continue;
            }
            var bounds = renderer.Bounds;
            if (!Intersects(planes, bounds))
            {
                continue;
            }
            var cullDistance = _layerCullDistances[layer];
            // A limit of zero or less means none; the distance is taken to the centre of the
            // bounds, not their nearest side.
            if (cullDistance > 0f && Vector3.Distance(eye, bounds.Center) > cullDistance)
            {
                continue;
            }
            // Set before the geometry is asked for, so a renderer that yields none still counts as
            // seen.
            renderer.SeenThisFrame = true;
            if (!renderer.GetGeometry(this, out var mesh, out var model))
            {
                continue;
            }
            // Depth along the view direction rather than straight-line distance, so it is negative
            // for a centre behind the eye.
            var distance = Vector3.Dot(bounds.Center - eye, forward);
            var count = Math.Max(renderer.MaterialCount, 1);
            for (var i = 0; i < count; i++)
            {
                var material = renderer.MaterialAt(i);
                if (material is null || !IsAlive(material))
                {
                    continue;
                }
                var shader = PickShader(material);
                if (shader is null)
                {
                    continue;
                }
                // Surplus materials draw the last submesh again: three materials on two submeshes
                // use 0, 1 and 1.
                var subMesh = Math.Min(i, mesh.SubMeshCount - 1);
                _items.Add(new DrawItem(renderer, mesh, model, material, shader, subMesh, material.RenderQueue, distance, bounds));
            }
        }
        // The loop below relies on this order putting opaque items before transparent ones.
        _items.Sort(DrawItem.Compare);
        var projected = false;
        foreach (var item in _items)
        {
            // Projectors go in just before the first transparent item, so their light or shadow
            // lies on the opaque scene and transparent surfaces blend over it.
            if (!projected && item.IsTransparent)
            {
                DrawProjectors();
                projected = true;
            }
            Draw(item.Mesh, item.SubMesh, item.Model, item.Material, item.Shader, item.Renderer.PropertyBlock, item.Renderer.Name);
        }
        // With no transparent item the loop never reached the projectors, so they are drawn here.
        if (!projected)
        {
            DrawProjectors();
        }
    }

    /// <summary>The shader an item draws with: the replacement when one is set and (with a tag) the tags match.</summary>
    private Shader? PickShader(Material material)
    {
        var replacement = ReplacementShader;
        if (replacement is null || !IsAlive(replacement))
        {
            return material.Shader;
        }
        if (ReplacementTag.Length == 0)
        {
            return replacement;
        }
        var own = material.Shader.GetTag(ReplacementTag);
        // Null makes the caller leave the item out, so a material without the tag, or with a value
        // differing even in case, is not drawn.
        return own is not null && string.Equals(own, replacement.GetTag(ReplacementTag), StringComparison.Ordinal) ? replacement : null;
    }

    private void Draw(Mesh mesh, int subMesh, Matrix4x4 model, Material material, Shader shader, MaterialPropertyBlock? block, string name)
    {
        var passes = shader.PassCount;
        var device = _context.Device;
        var view = _context.View;
        var projection = _context.Projection;
        var invert = _context.GL.InvertCulling;
        // Null stands for the material's own shader; only a replacement is handed over explicitly.
        var replaced = ReferenceEquals(shader, material.Shader) ? null : shader;
        for (var pass = 0; pass < passes; pass++)
        {
            device.DrawMesh(new DrawCommand
            {
                Mesh = mesh,
                SubMesh = subMesh,
                Model = model,
                View = view,
                Projection = projection,
                Material = material,
                Pass = pass,
                Shader = replaced,
                Properties = block,
                InvertCulling = invert,
                ObjectName = name,
            });
        }
    }

    /// <summary>Draws every receiver inside each enabled projector's volume again with the projector's material.</summary>
    private void DrawProjectors()
    {
        Span<Plane> volume = stackalloc Plane[6];
        foreach (var projector in _context.Projectors)
        {
            var material = projector.Material;
            if (!projector.IsActiveAndEnabled || material is null || !IsAlive(material))
            {
                continue;
            }
            FrustumPlanes(projector.ViewProjectionMatrix, volume);
            var toTexture = projector.WorldToTexture();
            var toClip = projector.WorldToClip();
            foreach (var item in _items)
            {
                var layer = item.Renderer.GameObject.Layer & 31;
                // A set bit in IgnoreLayers excludes the layer, the reverse of CullingMask.
                if (item.IsTransparent || (projector.IgnoreLayers & (1 << layer)) != 0 || !Intersects(volume, item.Bounds))
                {
                    continue;
                }
                var block = new MaterialPropertyBlock();
                // Including the item's model matrix takes vertices straight from object space to
                // projector space, so the block is different for each receiver.
                block.SetMatrix(ShaderIds.Projector, toTexture * item.Model);
                block.SetMatrix(ShaderIds.ProjectorClip, toClip * item.Model);
                // Passes the projector material's own shader, so the camera's replacement shader
                // does not apply here.
                Draw(item.Mesh, item.SubMesh, item.Model, material, material.Shader, block, item.Renderer.Name);
            }
        }
    }
}
