#version 330
#include "Fog.glsl"

// The wet floor: a slowly flowing normal map shifts the floor's texture by _UVStrength and adds a sheen of the
// same strength; the floor is darkened to _ColorIntensity.
uniform sampler2D _MainTex;
uniform sampler2D _Normal;
uniform vec4 _Color;
uniform vec4 _Time;
uniform float _UVStrength;
uniform float _ColorIntensity;

in vec2 v_TexCoord;
in vec3 v_ViewPosition;

out vec4 fragColor;

void main()
{
    vec2 flow = v_TexCoord * 3.0 + vec2(0.0, _Time.y * 0.05);
    vec3 n = texture(_Normal, flow).xyz * 2.0 - 1.0;
    vec4 base = texture(_MainTex, v_TexCoord + n.xy * _UVStrength) * _Color;
    float sheen = clamp(n.x * 0.5 + 0.5, 0.0, 1.0) * _UVStrength;
    vec3 color = base.rgb * _ColorIntensity + vec3(sheen);
    fragColor = vec4(applyFog(color, length(v_ViewPosition)), base.a);
}
