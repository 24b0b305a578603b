#version 330
#include "Fog.glsl"

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _AmbientColor;
uniform float _LightCount;
// xyz: direction towards a directional light (w 0) or a point light's position (w 1).
uniform vec4 _LightPositions[4];
// rgb: colour times intensity.
uniform vec4 _LightColors[4];
// x: range of a point light.
uniform vec4 _LightParams[4];

in vec2 v_TexCoord;
in vec4 v_Color;
in vec3 v_WorldPosition;
in vec3 v_WorldNormal;
in vec3 v_ViewPosition;

out vec4 fragColor;

void main()
{
    vec4 albedo = texture(_MainTex, v_TexCoord) * _Color * v_Color;
    vec3 normal = normalize(v_WorldNormal);
    vec3 light = _AmbientColor.rgb;
    int count = int(_LightCount + 0.5);
    for (int i = 0; i < 4; i++) {
        if (i >= count) {
            break;
        }
        vec3 direction;
        float attenuation = 1.0;
        if (_LightPositions[i].w < 0.5) {
            direction = normalize(_LightPositions[i].xyz);
        } else {
            vec3 toLight = _LightPositions[i].xyz - v_WorldPosition;
            float distance = length(toLight);
            direction = toLight / max(distance, 1e-5);
            float falloff = clamp(1.0 - distance / _LightParams[i].x, 0.0, 1.0);
            attenuation = falloff * falloff;
        }
        light += _LightColors[i].rgb * max(dot(normal, direction), 0.0) * attenuation;
    }
    vec3 color = albedo.rgb * light;
    fragColor = vec4(applyFog(color, length(v_ViewPosition)), albedo.a);
}
