#version 330
#include "Fog.glsl"

// The ground: texture times colour times tint, lit by the directional lights only (the demo has no point lights).
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _Tint;
uniform vec4 _AmbientColor;
uniform float _LightCount;
uniform vec4 _LightPositions[4];
uniform vec4 _LightColors[4];

in vec2 v_TexCoord;
in vec4 v_Color;
in vec3 v_WorldPosition;
in vec3 v_WorldNormal;
in float v_FogDistance;

out vec4 fragColor;

void main()
{
    vec4 albedo = texture(_MainTex, v_TexCoord) * _Color * _Tint;
    vec3 normal = normalize(v_WorldNormal);
    vec3 light = _AmbientColor.rgb;
    int count = int(_LightCount + 0.5);
    for (int i = 0; i < 4 && i < count; i++) {
        if (_LightPositions[i].w < 0.5) {
            light += _LightColors[i].rgb * max(dot(normal, normalize(_LightPositions[i].xyz)), 0.0);
        }
    }
    fragColor = vec4(applyFog(albedo.rgb * light, v_FogDistance), albedo.a);
}
