// What every UI post-material fragment shares with "UI/Default": the graphic's texture plus the sample add,
// times the vertex colour; the clip rectangle (UI_CLIP_RECT) and the alpha clip (UI_ALPHACLIP) on output.
uniform sampler2D _MainTex;
uniform vec4 _TextureSampleAdd;
uniform vec4 _ClipRect;

in vec2 v_TexCoord;
in vec4 v_Color;
in vec2 v_LocalPosition;

out vec4 fragColor;

vec4 uiSample(vec2 uv)
{
    return texture(_MainTex, uv) + _TextureSampleAdd;
}

// One texel of the graphic's texture, in texture coordinates.
vec2 uiTexel()
{
    return 1.0 / vec2(max(textureSize(_MainTex, 0), ivec2(1)));
}

float uiGrey(vec3 rgb)
{
    return dot(rgb, vec3(0.299, 0.587, 0.114));
}

void uiOut(vec4 color)
{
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
