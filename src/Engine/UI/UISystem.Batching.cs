using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Merging a canvas batch's graphics into few draws. Each frame the batch's graphics are read into entries (mesh and
/// its version, material, texture, renderer colour, clip, place in the canvas); when they equal the last frame's, the
/// last plan is drawn again as it is. Otherwise the batch is planned anew: graphics that share a key (material,
/// texture, renderer colour and clip) may be drawn as one mesh, and a graphic moves ahead of earlier ones only past
/// graphics its vertex box does not touch, so every pixel gets the same draws in the same order as one draw per
/// graphic would give it.
/// </summary>
public sealed partial class UISystem
{
    /// <summary>Most vertices one merged mesh takes (what one graphic's mesh may hold).</summary>
    private const int MaxMergedVertices = 65000;

    /// <summary>Canvas units by which vertex boxes must stand apart to count as not touching.</summary>
    private const float Apart = 0.01f;

    /// <summary>Canvas-space depth past which a vertex is off the canvas's plane (its box then says nothing about the screen).</summary>
    private const float OffPlane = 0.001f;

    private static readonly int s_mainTexId = Shader.PropertyToID("_MainTex");
    private static readonly int s_colorId = Shader.PropertyToID("_Color");
    private static readonly int s_clipRectId = Shader.PropertyToID("_ClipRect");

    private readonly Dictionary<BatchKey, int> _keys = new(BatchKeyComparer.Instance);
    private readonly List<List<int>> _levels = new();
    private readonly List<long> _drawOrder = new();

    /// <summary>Reads what each collected graphic of <paramref name="batch"/> draws this frame, and plans again when it changed.</summary>
    private void Prepare(Batch batch, bool planeFree)
    {
        var incoming = batch.Incoming;
        incoming.Clear();
        var canvasTransform = batch.Canvas.Transform;
        foreach (var item in batch.Items)
        {
            var graphic = item.Graphic;
            if (!graphic)
            {
                continue;
            }
            var cr = graphic.CanvasRenderer;
            var mesh = cr.Mesh;
            if (mesh is null || mesh.VertexCount == 0 || cr.Cull || (cr.GetColor().A <= 0f && !item.Unmask))
            {
                continue;
            }
            var material = item.Unmask ? graphic.GetComponent<Mask>()?.UnmaskMaterial(cr.Material ?? DefaultMaterial) : cr.Material;
            material ??= DefaultMaterial;
            if (!material)
            {
                continue;
            }
            incoming.Add(new Entry
            {
                Graphic = graphic,
                Unmask = item.Unmask,
                Mesh = mesh,
                MeshVersion = mesh.Version,
                Material = material,
                Shader = material.Shader,
                Texture = cr.Texture ?? Graphic.DefaultUITexture,
                Color = cr.GetColor(),
                Clip = cr.ClipRect,
                ClipCanvas = item.Canvas,
                ToCanvas = ToCanvas(graphic.Transform, canvasTransform),
            });
        }

        if (batch.Planned && ReferenceEquals(batch.PlannedCanvas, batch.Canvas) && batch.PlaneFree == planeFree && SameInput(batch.Entries, incoming))
        {
            return;
        }
        (batch.Entries, batch.Incoming) = (incoming, batch.Entries);
        batch.PlannedCanvas = batch.Canvas;
        batch.PlaneFree = planeFree;
        batch.Planned = true;
        Plan(batch);
    }

    private static bool SameInput(List<Entry> last, List<Entry> now)
    {
        if (last.Count != now.Count)
        {
            return false;
        }
        var a = CollectionsMarshal.AsSpan(last);
        var b = CollectionsMarshal.AsSpan(now);
        for (var i = 0; i < a.Length; i++)
        {
            if (!a[i].SameInput(b[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The batch's drawing order and runs. A graphic's level is one above the highest level of the earlier graphics
    /// it touches with another key, or that level when they share its key; drawing by level, then key, then
    /// hierarchy order keeps every touching pair of different keys in hierarchy order and lets same-key graphics of
    /// a level draw as one mesh.
    /// </summary>
    private void Plan(Batch batch)
    {
        var entries = CollectionsMarshal.AsSpan(batch.Entries);
        var uiShader = DefaultMaterial.Shader;
        var canvas = batch.Canvas;
        var sorted = batch.Sorted;
        sorted.Clear();
        batch.Runs.Clear();
        _keys.Clear();
        var levelCount = 0;
        var nextKey = 0;
        // Past 2^21 graphics the packed sort key would overflow: such a canvas draws one graphic at a time.
        var reorder = entries.Length < 1 << 21;
        for (var i = 0; i < entries.Length; i++)
        {
            ref var e = ref entries[i];
            var known = ReferenceEquals(e.Shader, uiShader);
            e.Mergeable = reorder && known && Mergeable(e, canvas);
            Measure(ref e, known, batch.PlaneFree);
            if (e.Mergeable)
            {
                var key = new BatchKey(e.Material, e.Texture, e.Color, e.Clip);
                if (!_keys.TryGetValue(key, out e.Key))
                {
                    e.Key = nextKey++;
                    _keys[key] = e.Key;
                }
            }
            else
            {
                e.Key = nextKey++;
            }
            e.Depth = reorder ? LevelOf(entries, i, levelCount) : i;
            if (!reorder)
            {
                continue;
            }
            if (e.Depth == levelCount)
            {
                if (_levels.Count == levelCount)
                {
                    _levels.Add(new List<int>());
                }
                _levels[levelCount++].Clear();
            }
            _levels[e.Depth].Add(i);
        }
        for (var l = 0; l < levelCount; l++)
        {
            _levels[l].Clear();
        }

        _drawOrder.Clear();
        for (var i = 0; i < entries.Length; i++)
        {
            _drawOrder.Add(reorder ? ((long)entries[i].Depth << 42) | ((long)entries[i].Key << 21) | (long)i : i);
        }
        _drawOrder.Sort();
        foreach (var packed in _drawOrder)
        {
            sorted.Add((int)(packed & ((1 << 21) - 1)));
        }
        _drawOrder.Clear();
        ContinueKeys(entries, sorted);
        MakeRuns(batch, entries);
    }

    /// <summary>
    /// Within a level no two graphics of different keys touch, so its key groups may go in any order: the group of
    /// the key the level before ended with goes first, to draw on in the same mesh.
    /// </summary>
    private static void ContinueKeys(Span<Entry> entries, List<int> sorted)
    {
        var lastKey = -1;
        var start = 0;
        while (start < sorted.Count)
        {
            var level = entries[sorted[start]].Depth;
            var end = start;
            var group = -1;
            while (end < sorted.Count && entries[sorted[end]].Depth == level)
            {
                if (group < 0 && entries[sorted[end]].Key == lastKey)
                {
                    group = end;
                }
                end++;
            }
            if (group > start)
            {
                var groupEnd = group;
                while (groupEnd < end && entries[sorted[groupEnd]].Key == lastKey)
                {
                    groupEnd++;
                }
                // Rotates [start, groupEnd) so that [group, groupEnd) comes first.
                sorted.Reverse(start, group - start);
                sorted.Reverse(group, groupEnd - group);
                sorted.Reverse(start, groupEnd - start);
            }
            lastKey = entries[sorted[end - 1]].Key;
            start = end;
        }
    }

    /// <summary>The level of entry <paramref name="index"/> among the earlier ones, searched from the highest level down.</summary>
    private int LevelOf(Span<Entry> entries, int index, int levelCount)
    {
        ref var e = ref entries[index];
        for (var level = levelCount - 1; level >= 0; level--)
        {
            var shared = false;
            foreach (var j in _levels[level])
            {
                ref var other = ref entries[j];
                if (!Touch(e, other))
                {
                    continue;
                }
                if (other.Key != e.Key)
                {
                    return level + 1;
                }
                shared = true;
            }
            if (shared)
            {
                return level;
            }
        }
        return 0;
    }

    private static bool Touch(in Entry a, in Entry b) =>
        a.Unbounded || b.Unbounded
        || (a.XMin <= b.XMax + Apart && b.XMin <= a.XMax + Apart && a.YMin <= b.YMax + Apart && b.YMin <= a.YMax + Apart);

    /// <summary>
    /// Whether the graphic may share a mesh: the built-in UI shader's one pass (it reads only positions, colours and
    /// the first texture channel, and clips against the canvas-space position when the clip is in the batch canvas's
    /// space and the graphic is not turned against it), a mesh that can be read and is not too large.
    /// </summary>
    private static bool Mergeable(in Entry e, Canvas canvas)
    {
        if (e.Material.PassCount != 1 || !e.Mesh.IsReadable || e.Mesh.SubMeshCount < 1 || e.Mesh.VertexCount > MaxMergedVertices)
        {
            return false;
        }
        if (e.Clip is null)
        {
            return true;
        }
        var m = e.ToCanvas;
        return ReferenceEquals(e.ClipCanvas, canvas) && m.M01 == 0f && m.M02 == 0f && m.M10 == 0f && m.M12 == 0f && m.M00 != 0f && m.M11 != 0f;
    }

    /// <summary>
    /// The box of the graphic's vertices in the canvas's plane. A shader other than the built-in one may move
    /// vertices, and a vertex off the plane lands on screen where its box cannot tell (unless the canvas's depth
    /// does not reach the screen): such a graphic touches everything.
    /// </summary>
    private static void Measure(ref Entry e, bool knownShader, bool planeFree)
    {
        e.Unbounded = true;
        if (!knownShader || !e.Mesh.IsReadable)
        {
            return;
        }
        var m = e.ToCanvas;
        var xMin = float.MaxValue;
        var yMin = float.MaxValue;
        var xMax = float.MinValue;
        var yMax = float.MinValue;
        foreach (var v in e.Mesh.VertexData)
        {
            var p = m.MultiplyPoint3x4(v);
            if (!planeFree && MathF.Abs(p.Z) > OffPlane)
            {
                return;
            }
            xMin = MathF.Min(xMin, p.X);
            yMin = MathF.Min(yMin, p.Y);
            xMax = MathF.Max(xMax, p.X);
            yMax = MathF.Max(yMax, p.Y);
        }
        if (!float.IsFinite(xMin) || !float.IsFinite(yMin) || !float.IsFinite(xMax) || !float.IsFinite(yMax))
        {
            return;
        }
        e.XMin = xMin;
        e.YMin = yMin;
        e.XMax = xMax;
        e.YMax = yMax;
        e.Unbounded = false;
    }

    /// <summary>Cuts the drawing order into runs of one key and fills (or keeps) a merged mesh for each run of several.</summary>
    private static void MakeRuns(Batch batch, Span<Entry> entries)
    {
        var sorted = batch.Sorted;
        var merged = 0;
        var i = 0;
        while (i < sorted.Count)
        {
            ref var first = ref entries[sorted[i]];
            var end = i + 1;
            if (first.Mergeable)
            {
                var vertices = first.Mesh.VertexCount;
                while (end < sorted.Count)
                {
                    ref var next = ref entries[sorted[end]];
                    if (!next.Mergeable || next.Key != first.Key || vertices + next.Mesh.VertexCount > MaxMergedVertices)
                    {
                        break;
                    }
                    vertices += next.Mesh.VertexCount;
                    end++;
                }
            }
            if (end - i > 1)
            {
                if (merged == batch.Merged.Count)
                {
                    batch.Merged.Add(new MergedMesh());
                }
                batch.Merged[merged].Hold(entries, sorted, i, end - i);
                batch.Runs.Add(new Run(i, end - i, merged++));
            }
            else
            {
                batch.Runs.Add(new Run(i, 1, -1));
            }
            i = end;
        }
    }

    /// <summary>The graphic's place in the canvas: its local poses multiplied up to the canvas.</summary>
    private static Matrix4x4 ToCanvas(Transform t, Transform canvas)
    {
        var m = Matrix4x4.Identity;
        for (var at = t; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, canvas))
            {
                return m;
            }
            m = Matrix4x4.TRS(at.LocalPosition, at.LocalRotation, at.LocalScale) * m;
        }
        return canvas.WorldToLocalMatrix * t.LocalToWorldMatrix;
    }

    /// <summary>Draws the batch's runs in order: a lone graphic with its own mesh and pose, a merged run in the canvas's space.</summary>
    private void DrawRuns(IGraphicsDevice device, Batch batch, Canvas root, Matrix4x4 canvasModel, Matrix4x4 view, Matrix4x4 projection)
    {
        var entries = CollectionsMarshal.AsSpan(batch.Entries);
        foreach (var run in batch.Runs)
        {
            ref var e = ref entries[batch.Sorted[run.Start]];
            if (run.Merged < 0)
            {
                DrawOne(device, e, root, view, projection);
                continue;
            }
            var mm = batch.Merged[run.Merged];
            var material = e.Material;
            var block = mm.Block;
            FillBlock(block, e);
            if (e.Clip is { } clip)
            {
                material = ClipVariant(material);
                block.SetVector(s_clipRectId, new Vector4(clip.XMin, clip.YMin, clip.XMax, clip.YMax));
            }
            device.DrawMesh(new DrawCommand
            {
                Mesh = mm.Mesh,
                Model = canvasModel,
                View = view,
                Projection = projection,
                Material = material,
                Properties = block,
                ObjectName = mm.Names[0],
                Parts = mm.Names,
            });
        }
    }

    private void DrawOne(IGraphicsDevice device, in Entry e, Canvas root, Matrix4x4 view, Matrix4x4 projection)
    {
        var graphic = e.Graphic;
        var material = e.Material;
        var block = graphic.CanvasRenderer.PropertyBlock;
        FillBlock(block, e);
        var model = graphic.Transform.LocalToWorldMatrix;
        if (e.Clip is { } clip)
        {
            material = ClipVariant(material);
            block.SetVector(s_clipRectId, LocalClip(clip, (e.ClipCanvas ?? root).Transform.LocalToWorldMatrix, graphic.Transform.WorldToLocalMatrix));
        }
        for (var pass = 0; pass < material.PassCount; pass++)
        {
            device.DrawMesh(new DrawCommand
            {
                Mesh = e.Mesh,
                Model = model,
                View = view,
                Projection = projection,
                Material = material,
                Pass = pass,
                Properties = block,
                ObjectName = graphic.Name,
            });
        }
    }

    /// <summary>A draw's texture and tint: the material's colour (white when it has none) times the renderer's.</summary>
    private static void FillBlock(MaterialPropertyBlock block, in Entry e)
    {
        block.Clear();
        block.SetTexture(s_mainTexId, e.Texture);
        block.SetColor(s_colorId, (e.Material.HasProperty(s_colorId) ? e.Material.Color : Color.White) * e.Color);
    }

    /// <summary>What one collected graphic asks of the device in a frame, and where the plan put it.</summary>
    private struct Entry
    {
        public Graphic Graphic;
        public bool Unmask;
        public Mesh Mesh;
        public int MeshVersion;

        /// <summary>The renderer's material (a mask's unmasking copy for its second draw), before the clipping variant.</summary>
        public Material Material;
        public Shader Shader;
        public Texture Texture;
        public Color Color;
        public Rect? Clip;

        /// <summary>The canvas whose space <see cref="Clip"/> is in: the graphic's nearest.</summary>
        public Canvas ClipCanvas;
        public Matrix4x4 ToCanvas;

        public bool Mergeable;
        public bool Unbounded;
        public float XMin;
        public float YMin;
        public float XMax;
        public float YMax;
        public int Key;
        public int Depth;

        public readonly bool SameInput(in Entry o) =>
            SameGeometry(o) && ReferenceEquals(Material, o.Material) && ReferenceEquals(Shader, o.Shader) && ReferenceEquals(Texture, o.Texture)
            && SameColor(Color, o.Color) && Nullable.Equals(Clip, o.Clip) && ReferenceEquals(ClipCanvas, o.ClipCanvas);

        /// <summary>Same vertices in the merged mesh: the same graphic's same mesh at the same place.</summary>
        public readonly bool SameGeometry(in Entry o) =>
            ReferenceEquals(Graphic, o.Graphic) && Unmask == o.Unmask && ReferenceEquals(Mesh, o.Mesh) && MeshVersion == o.MeshVersion && ToCanvas.Equals(o.ToCanvas);
    }

    // exact, unlike Color's ==: a renderer colour that moved at all is drawn as it now is
    private static bool SameColor(Color a, Color b) => a.R.Equals(b.R) && a.G.Equals(b.G) && a.B.Equals(b.B) && a.A.Equals(b.A);

    /// <summary>A run of the drawing order: <see cref="Count"/> entries from <see cref="Start"/>, drawn by merged mesh <see cref="Merged"/> (-1: alone).</summary>
    private readonly record struct Run(int Start, int Count, int Merged);

    /// <summary>What graphics of one run share: material, texture, renderer colour and clip.</summary>
    private readonly record struct BatchKey(Material Material, Texture Texture, Color Color, Rect? Clip);

    private sealed class BatchKeyComparer : IEqualityComparer<BatchKey>
    {
        public static readonly BatchKeyComparer Instance = new();

        public bool Equals(BatchKey a, BatchKey b) =>
            ReferenceEquals(a.Material, b.Material) && ReferenceEquals(a.Texture, b.Texture) && SameColor(a.Color, b.Color) && Nullable.Equals(a.Clip, b.Clip);

        public int GetHashCode(BatchKey k) =>
            HashCode.Combine(RuntimeHelpers.GetHashCode(k.Material), RuntimeHelpers.GetHashCode(k.Texture), k.Color.R, k.Color.G, k.Color.B, k.Color.A, k.Clip);
    }

    /// <summary>One merged mesh of a batch, in the canvas's space, with the graphics it was filled from.</summary>
    private sealed class MergedMesh
    {
        private readonly List<Entry> _members = new();

        public Mesh Mesh { get; private set; } = NewMesh();

        public MaterialPropertyBlock Block { get; } = new();

        /// <summary>The members' names in drawing order (what recordings show of the draw).</summary>
        public string[] Names { get; private set; } = [];

        /// <summary>Makes the mesh hold the run's graphics, refilling it only when they differ from what it holds.</summary>
        public void Hold(Span<Entry> entries, List<int> sorted, int start, int count)
        {
            if (Holds(entries, sorted, start, count))
            {
                KeepNames(entries, sorted, start, count);
                return;
            }
            if (!Mesh)
            {
                Mesh = NewMesh();
            }
            _members.Clear();
            var vertexCount = 0;
            var indexCount = 0;
            for (var k = 0; k < count; k++)
            {
                ref var e = ref entries[sorted[start + k]];
                _members.Add(e);
                vertexCount += e.Mesh.VertexCount;
                indexCount += e.Mesh.GetSubMesh(0).IndexCount;
            }
            Mesh.BeginFill(vertexCount, indexCount, Mesh.MeshStreams.Colors | Mesh.MeshStreams.Uv0, 4);
            var streams = Mesh.FillStreams;
            var vertex = 0;
            var index = 0;
            foreach (var e in _members)
            {
                var source = e.Mesh;
                var n = source.VertexCount;
                var positions = source.VertexData;
                for (var v = 0; v < n; v++)
                {
                    streams.Positions[vertex + v] = e.ToCanvas.MultiplyPoint3x4(positions[v]);
                }
                var colors = streams.Colors.Slice(vertex, n);
                if (source.ColorData.Length == n)
                {
                    source.ColorData.CopyTo(colors);
                }
                else
                {
                    colors.Fill(new Color32(255, 255, 255, 255));
                }
                var uv = streams.Uv0.Slice(vertex, n);
                if (source.UvChannel(0).Length == n)
                {
                    source.UvChannel(0).CopyTo(uv);
                }
                else
                {
                    uv.Clear();
                }
                var sub = source.GetSubMesh(0);
                var indices = source.IndexData.Slice(sub.IndexStart, sub.IndexCount);
                for (var k = 0; k < indices.Length; k++)
                {
                    streams.Indices[index + k] = indices[k] + vertex;
                }
                vertex += n;
                index += indices.Length;
            }
            Mesh.EndFill();
            KeepNames(entries, sorted, start, count);
        }

        private bool Holds(Span<Entry> entries, List<int> sorted, int start, int count)
        {
            if (_members.Count != count || !Mesh)
            {
                return false;
            }
            for (var k = 0; k < count; k++)
            {
                if (!_members[k].SameGeometry(entries[sorted[start + k]]))
                {
                    return false;
                }
            }
            return true;
        }

        private void KeepNames(Span<Entry> entries, List<int> sorted, int start, int count)
        {
            var same = Names.Length == count;
            for (var k = 0; same && k < count; k++)
            {
                same = ReferenceEquals(Names[k], entries[sorted[start + k]].Graphic.Name);
            }
            if (same)
            {
                return;
            }
            // a new array: recordings of earlier frames hold the old one
            var names = new string[count];
            for (var k = 0; k < count; k++)
            {
                names[k] = entries[sorted[start + k]].Graphic.Name;
            }
            Names = names;
        }

        private static Mesh NewMesh() => new("UI batch") { HideFlags = HideFlags.HideAndDontSave };

        public void Release()
        {
            if (Mesh)
            {
                EngineObject.DestroyImmediate(Mesh);
            }
        }
    }
}
