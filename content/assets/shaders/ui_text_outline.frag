#version 330

// Text outlined inside its enlarged quads: uv0 runs past the glyph's texture rectangle (uv1 min, uv2 max) by the
// outline width; inside the rectangle the glyph is drawn, around it the outline colour wherever a glyph texel lies
// within the width; the rest stays transparent.
uniform sampler2D _MainTex;
uniform vec4 _TextureSampleAdd;
uniform vec4 _OutlineColor;
uniform float _OutlineWidth;

in vec2 v_TexCoord;
in vec4 v_Color;
in vec2 v_GlyphMin;
in vec2 v_GlyphMax;
in vec2 v_LocalPosition;

out vec4 fragColor;

float glyphAlpha(vec2 uv)
{
    vec2 inside = step(v_GlyphMin, uv) * step(uv, v_GlyphMax);
    return (texture(_MainTex, uv).a + _TextureSampleAdd.a) * inside.x * inside.y;
}

void main()
{
    // Texture units per local unit, from how uv0 and the position change across the pixel.
    vec2 dPos = vec2(length(vec2(dFdx(v_LocalPosition.x), dFdy(v_LocalPosition.x))), length(vec2(dFdx(v_LocalPosition.y), dFdy(v_LocalPosition.y))));
    vec2 dUv = vec2(length(vec2(dFdx(v_TexCoord.x), dFdy(v_TexCoord.x))), length(vec2(dFdx(v_TexCoord.y), dFdy(v_TexCoord.y))));
    vec2 reach = _OutlineWidth * dUv / max(dPos, vec2(1e-6));

    float glyph = glyphAlpha(v_TexCoord);
    float outline = 0.0;
    for (int i = 0; i < 12; i++)
    {
        float angle = 6.2831853 * float(i) / 12.0;
        vec2 dir = vec2(cos(angle), sin(angle));
        outline = max(outline, glyphAlpha(v_TexCoord + dir * reach));
        outline = max(outline, glyphAlpha(v_TexCoord + dir * reach * 0.5));
    }
    vec4 text = vec4(v_Color.rgb * (texture(_MainTex, v_TexCoord).rgb + _TextureSampleAdd.rgb), v_Color.a);
    vec4 border = vec4(_OutlineColor.rgb, _OutlineColor.a * outline);
    vec4 color = mix(border, text, glyph);
    color.a = max(glyph * v_Color.a, border.a);
    if (color.a < 0.001) {
        discard;
    }
    fragColor = color;
}
