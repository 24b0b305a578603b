/*
 * Turns each immediate-mode control into one batch of quads and submits it to the graphics device
 * at once. Begin has to run first in a frame, as it sets the device, height, projection and input
 * that the other calls read. Rectangles arrive with y growing downwards, relative to the current
 * window origin, and are flipped here into pixels with y growing upwards. DrawRect and DrawText
 * refill the same vertex list and end in Draw, so one control must be submitted before the next is
 * built.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI.EventSystems;

namespace Engine.UI;

public sealed partial class GUISystem
{
    private Material? _boxMaterial;
    private Material? _textMaterial;
    private readonly TextGenerator _generator = new();

    /// <summary>
    /// A cached material that tests false as an object is replaced by a new one, so the field being
    /// set is not enough to reuse it.
    /// </summary>
    private Material BoxMaterial => _boxMaterial is { } m && m ? m : _boxMaterial = NewMaterial("GUI Box");

    private Material TextMaterial => _textMaterial is { } m && m ? m : _textMaterial = NewMaterial("GUI Text");

    private Material NewMaterial(string name)
    {
        var shader = Shader.Find("UI/Default") ?? throw new InvalidOperationException("The built-in UI shader is missing.");
        return new Material(shader) { Name = name, HideFlags = HideFlags.HideAndDontSave };
    }

    /// <summary>
    /// One frame's drawing: the screen's pixel projection, the window origins and this frame's input. The system
    /// keeps one and begins it again each frame; the vertices of each control go through buffers it keeps, which
    /// the device reads during the draw call only.
    /// </summary>
    internal sealed class Pass(GUISystem system)
    {
        private readonly Stack<Vector2> _origins = new();
        private readonly List<ImmediateVertex> _vertices = new();
        private IGraphicsDevice _device = null!;
        private int _height;
        private IUIInputSource? _input;
        private Matrix4x4 _projection;
        /// <summary>
        /// Sum of the window offsets now in force, in pixels from the top-left corner.
        /// </summary>
        private Vector2 _origin;

        public void Begin(IGraphicsDevice device, int width, int height, IUIInputSource? input)
        {
            _device = device;
            _height = height;
            _input = input;
            // One unit is one pixel, with y = 0 at the bottom edge.
            _projection = Matrix4x4.Ortho(0f, width, 0f, height, -1f, 100f);
            // Drops origins left by an unbalanced push, which would otherwise shift this frame's
            // controls.
            _origins.Clear();
            _origin = Vector2.Zero;
        }

        public void PushOrigin(Vector2 offset)
        {
            // The stack keeps absolute origins, so nested windows add up: offsets (100, 50) then
            // (10, 20) give (110, 70), and one pop restores (100, 50).
            _origins.Push(_origin);
            _origin += offset;
        }

        /// <summary>
        /// A pop without a matching push falls back to the screen's corner instead of throwing.
        /// </summary>
        public void PopOrigin() => _origin = _origins.Count > 0 ? _origins.Pop() : Vector2.Zero;

        /// <summary>The left button went down this frame with the pointer inside <paramref name="guiRect"/>.</summary>
        public bool PressedIn(Rect guiRect)
        {
            if (_input is null || !_input.GetMouseButtonDown(0))
            {
                return false;
            }

            var pointer = _input.MousePosition;
            // The pointer's y counts from the bottom: at height 600, a pointer y of 580 is 20 from
            // the top, before the window origin is taken off.
            var local = new Vector2(pointer.X - _origin.X, _height - pointer.Y - _origin.Y);
            return guiRect.Contains(local);
        }

        public void DrawRect(Rect guiRect, Color color)
        {
            var r = ToScreen(guiRect);
            Color32 c = color;
            var verts = _vertices;
            verts.Clear();
            verts.Add(new ImmediateVertex(new Vector3(r.XMin, r.YMin, 0f), c, new Vector2(0f, 0f)));
            verts.Add(new ImmediateVertex(new Vector3(r.XMin, r.YMax, 0f), c, new Vector2(0f, 1f)));
            verts.Add(new ImmediateVertex(new Vector3(r.XMax, r.YMax, 0f), c, new Vector2(1f, 1f)));
            verts.Add(new ImmediateVertex(new Vector3(r.XMax, r.YMin, 0f), c, new Vector2(1f, 0f)));
            Draw(system.BoxMaterial);
        }

        public void DrawText(Rect guiRect, string text, GUIStyle style)
        {
            var font = style.Font ?? system.Font;
            if (text.Length == 0 || font is null || !font)
            {
                return;
            }

            var settings = new TextGenerationSettings
            {
                Font = font,
                Color = style.TextColor,
                FontSize = style.FontSize,
                LineSpacing = 1f,
                ScaleFactor = 1f,
                TextAnchor = style.Alignment,
                HorizontalOverflow = HorizontalWrapMode.Wrap,
                VerticalOverflow = VerticalWrapMode.Truncate,
                GenerationExtents = guiRect.Size,
                Pivot = new Vector2(0f, 1f),
            };
            var generator = system._generator;
            if (!generator.Populate(text, settings) || generator.VertexCount == 0)
            {
                return;
            }

            // pivot at the rectangle's top-left corner: glyph positions run right and down from it
            var left = _origin.X + guiRect.X;
            // Only the top edge is flipped; the rectangle's height is not subtracted as in
            // ToScreen, because the text hangs down from this point.
            var top = _height - (_origin.Y + guiRect.Y);
            var source = generator.Verts;
            var verts = _vertices;
            verts.Clear();
            for (var i = 0; i < source.Count; i++)
            {
                var v = source[i];
                verts.Add(new ImmediateVertex(new Vector3(left + v.Position.X, top + v.Position.Y, 0f), v.Color, new Vector2(v.Uv0.X, v.Uv0.Y)));
            }

            var material = system.TextMaterial;
            // One material serves every font, so the texture is set before each draw. It is read
            // after Populate, since laying out text can make the font's texture grow.
            material.MainTexture = font.Texture;
            Draw(material);
        }

        /// <summary>
        /// Subtracting the height makes the result's YMin the bottom edge: at screen height 600, a
        /// rectangle at y 10 with height 30 spans 560 to 590.
        /// </summary>
        private Rect ToScreen(Rect guiRect) =>
            new(_origin.X + guiRect.X, _height - (_origin.Y + guiRect.Y) - guiRect.Height, guiRect.Width, guiRect.Height);

        private void Draw(Material material) => _device.DrawImmediate(new ImmediateBatch
        {
            Mode = PrimitiveMode.Quads,
            Vertices = _vertices,
            ModelView = Matrix4x4.Identity,
            Projection = _projection,
            Material = material,
            Pass = 0,
        });
    }
}
