// Effect material: main texture under its UV transform (_UVParam offset/scale, _Rotate degrees about the
// centre) inside the sheet cell _UVTile (offset u, offset v, scale u, scale v); with _FLOW_ON the flow texture,
// scrolled by _FlowUVParam.xy, bends the main coordinate by (flow.rg + _FlowUVParam.w) * _FlowUVParam.z; with
// MASK_ON the mask's red channel (its own transform) scales alpha. Colour = texture * _Color * _Brightness *
// vertex colour. EFFECT_CLIP (the "Clip" variants) discards outside the world rectangle _Area (x0, y0, x1, y1)
// and fades over _AreaRadiusFactor of its smaller half-size along the edges.
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
uniform sampler2D _FlowTex;
uniform vec4 _Color;
uniform vec4 _UVParam;
uniform vec4 _MaskUVParam;
uniform vec4 _UVTile;
uniform vec4 _FlowUVParam;
uniform float _Rotate;
uniform float _MaskRotate;
uniform float _Brightness;
uniform float _FlowRotate;
uniform float _Flow;
#ifdef EFFECT_CLIP
uniform vec4 _Area;
uniform float _AreaRadiusFactor;
#endif

in vec2 v_TexCoord;
in vec4 v_Color;
in vec3 v_World;

out vec4 fragColor;

vec2 Turn(vec2 uv, float degrees)
{
    float a = radians(degrees);
    float c = cos(a);
    float s = sin(a);
    vec2 d = uv - vec2(0.5);
    return vec2(0.5) + vec2(d.x * c - d.y * s, d.x * s + d.y * c);
}

vec4 EffectColor()
{
    vec2 uv = Turn(v_TexCoord, _Rotate) * _UVParam.zw + _UVParam.xy;
#ifdef _FLOW_ON
    vec2 flowUv = Turn(v_TexCoord, _FlowRotate) + _FlowUVParam.xy;
    uv += (texture(_FlowTex, flowUv).rg + vec2(_FlowUVParam.w)) * _FlowUVParam.z * _Flow;
#endif
    uv = _UVTile.xy + fract(uv) * _UVTile.zw;
    vec4 c = texture(_MainTex, uv) * _Color * v_Color;
    c.rgb *= _Brightness;
#ifdef MASK_ON
    vec2 maskUv = Turn(v_TexCoord, _MaskRotate) * _MaskUVParam.zw + _MaskUVParam.xy;
    c.a *= texture(_MaskTex, maskUv).r;
#endif
#ifdef _SEPARATEALPHA_ON
    c.rgb *= c.a;
#endif
#ifdef EFFECT_CLIP
    vec2 low = min(_Area.xy, _Area.zw);
    vec2 high = max(_Area.xy, _Area.zw);
    vec2 inside = min(v_World.xy - low, high - v_World.xy);
    float edge = min(inside.x, inside.y);
    if (edge < 0.0)
    {
        discard;
    }
    float band = _AreaRadiusFactor * 0.5 * min(high.x - low.x, high.y - low.y);
    c.a *= band > 0.0 ? clamp(edge / band, 0.0, 1.0) : 1.0;
#endif
    return c;
}

void main()
{
    fragColor = EffectColor();
}
