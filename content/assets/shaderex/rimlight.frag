#version 330
#include "Fog.glsl"

// The model's texture with a rim added: the rim colour grows towards the silhouette, where the surface turns
// away from the viewer; _RimPower narrows it.
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _RimColor;
uniform float _RimPower;
uniform vec3 _WorldSpaceCameraPos;

in vec2 v_TexCoord;
in vec4 v_Color;
in vec3 v_WorldPosition;
in vec3 v_WorldNormal;
in vec3 v_ViewPosition;

out vec4 fragColor;

void main()
{
    vec4 color = texture(_MainTex, v_TexCoord) * _Color;
    vec3 toEye = normalize(_WorldSpaceCameraPos - v_WorldPosition);
    float facing = clamp(dot(normalize(v_WorldNormal), toEye), 0.0, 1.0);
    float rim = pow(1.0 - facing, max(_RimPower, 0.0001));
    vec3 lit = color.rgb + _RimColor.rgb * rim;
    fragColor = vec4(applyFog(lit, length(v_ViewPosition)), color.a);
}
