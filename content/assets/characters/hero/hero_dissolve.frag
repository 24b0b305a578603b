#version 330
#include "Fog.glsl"

// The character, lit like "Lit/Diffuse", dissolving by _Amount (1 fully dissolved, 0 intact): a fragment goes
// where a fixed value noise of its texture coordinate lies below the amount; a hot rim runs along the edge.
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _Amount;
uniform vec4 _EdgeColor;
uniform vec4 _AmbientColor;
uniform float _LightCount;
uniform vec4 _LightPositions[4];
uniform vec4 _LightColors[4];

in vec2 v_TexCoord;
in vec4 v_Color;
in vec3 v_WorldPosition;
in vec3 v_WorldNormal;
in vec3 v_ViewPosition;

out vec4 fragColor;

float hash(vec2 p)
{
    return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453);
}

float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
}

void main()
{
    float edge = noise(v_TexCoord * 24.0 + v_WorldPosition.xy * 3.0) - _Amount;
    if (_Amount >= 1.0 || edge < 0.0) {
        discard;
    }
    vec4 albedo = texture(_MainTex, v_TexCoord) * _Color * v_Color;
    vec3 normal = normalize(v_WorldNormal);
    vec3 light = _AmbientColor.rgb;
    int count = int(_LightCount + 0.5);
    for (int i = 0; i < 4 && i < count; i++) {
        if (_LightPositions[i].w < 0.5) {
            light += _LightColors[i].rgb * max(dot(normal, normalize(_LightPositions[i].xyz)), 0.0);
        }
    }
    vec3 color = albedo.rgb * light;
    if (_Amount > 0.0) {
        color = mix(_EdgeColor.rgb, color, smoothstep(0.0, 0.06, edge));
    }
    fragColor = vec4(applyFog(color, length(v_ViewPosition)), albedo.a);
}
