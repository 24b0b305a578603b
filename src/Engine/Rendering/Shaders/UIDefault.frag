#version 330

uniform sampler2D _MainTex;
// Added before tinting: lets alpha-only font textures draw as white.
uniform vec4 _TextureSampleAdd;
// Clip rectangle in the graphic's space (xmin, ymin, xmax, ymax), with UI_CLIP_RECT.
uniform vec4 _ClipRect;

in vec2 v_TexCoord;
in vec4 v_Color;
in vec2 v_LocalPosition;

out vec4 fragColor;

void main()
{
    vec4 color = (texture(_MainTex, v_TexCoord) + _TextureSampleAdd) * v_Color;
#ifdef UI_CLIP_RECT
    vec2 inside = step(_ClipRect.xy, v_LocalPosition) * step(v_LocalPosition, _ClipRect.zw);
    color.a *= inside.x * inside.y;
#endif
#ifdef UI_ALPHACLIP
    if (color.a < 0.001) {
        discard;
    }
#endif
    fragColor = color;
}
