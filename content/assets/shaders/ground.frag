#version 330
#include "Fog.glsl"

// The ground: texture times colour times tint, lit by the directional lights only (the demo has no point lights).
// With WET_ON (the weather's wet look) it darkens by _WetFactor and shines: two scrolling layers of the wet bump
// texture and the time-driven ripple texture tilt the normal, and a specular highlight in _SpecColor follows each
// light. Missing wet textures sample flat (their slopes vanish), leaving the darkening and a plain highlight.
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _Tint;
uniform vec4 _AmbientColor;
uniform float _LightCount;
uniform vec4 _LightPositions[4];
uniform vec4 _LightColors[4];

#ifdef WET_ON
uniform sampler2D _WetBumpTex;
uniform vec4 _WetBumpTilingOffset1;
uniform vec4 _WetBumpTilingOffset2;
uniform float _WetFactor;
uniform sampler2D _RippleTex;
uniform vec4 _RippleTillingOffset;
uniform float _RippleSpeed;
uniform float _RippleStrength;
uniform vec4 _SpecColor;
uniform vec4 _Time;
uniform vec3 _WorldSpaceCameraPos;
#endif

in vec2 v_TexCoord;
in vec4 v_Color;
in vec3 v_WorldPosition;
in vec3 v_WorldNormal;
in vec3 v_ViewPosition;

out vec4 fragColor;

#ifdef WET_ON
// The wet surface's height: the bump layers scroll by their offsets (xy tiling, zw per second), the ripple
// rings pulse with time.
float wetHeight()
{
    float t = _Time.y;
    vec2 uv1 = v_TexCoord * _WetBumpTilingOffset1.xy + _WetBumpTilingOffset1.zw * t;
    vec2 uv2 = v_TexCoord * _WetBumpTilingOffset2.xy + _WetBumpTilingOffset2.zw * t;
    float bump = texture(_WetBumpTex, uv1).r + texture(_WetBumpTex, uv2).r;
    float ring = texture(_RippleTex, v_TexCoord * _RippleTillingOffset.xy + _RippleTillingOffset.zw).r;
    float ripple = sin((ring + t * _RippleSpeed * 0.05) * 6.2831853) * ring * _RippleStrength;
    return bump * 0.5 + ripple * 0.1;
}
#endif

void main()
{
    vec4 albedo = texture(_MainTex, v_TexCoord) * _Color * _Tint;
    vec3 normal = normalize(v_WorldNormal);
    vec3 specular = vec3(0.0);
#ifdef WET_ON
    float h = wetHeight();
    normal = normalize(normal - vec3(dFdx(h), 0.0, dFdy(h)) * 2.0);
    albedo.rgb *= 1.0 - clamp(_WetFactor, 0.0, 1.0);
    vec3 toEye = normalize(_WorldSpaceCameraPos - v_WorldPosition);
#endif
    vec3 light = _AmbientColor.rgb;
    int count = int(_LightCount + 0.5);
    for (int i = 0; i < 4 && i < count; i++) {
        if (_LightPositions[i].w < 0.5) {
            vec3 direction = normalize(_LightPositions[i].xyz);
            light += _LightColors[i].rgb * max(dot(normal, direction), 0.0);
#ifdef WET_ON
            vec3 halfway = normalize(direction + toEye);
            specular += _LightColors[i].rgb * _SpecColor.rgb * pow(max(dot(normal, halfway), 0.0), 32.0);
#endif
        }
    }
    fragColor = vec4(applyFog(albedo.rgb * light + specular, length(v_ViewPosition)), albedo.a);
}
