#version 330
#include "Fog.glsl"

// Four-layer terrain: the control map's channels weight the four splat textures, lit by _LightColor.
uniform sampler2D _Control;
uniform sampler2D _Splat0;
uniform sampler2D _Splat1;
uniform sampler2D _Splat2;
uniform sampler2D _Splat3;
uniform vec4 _LightColor;

in vec2 v_Control;
in vec4 v_Splat01;
in vec4 v_Splat23;
in vec3 v_ViewPosition;

out vec4 fragColor;

void main()
{
    vec4 w = texture(_Control, v_Control);
    vec3 c = texture(_Splat0, v_Splat01.xy).rgb * w.r;
    c += texture(_Splat1, v_Splat01.zw).rgb * w.g;
    c += texture(_Splat2, v_Splat23.xy).rgb * w.b;
    c += texture(_Splat3, v_Splat23.zw).rgb * w.a;
    fragColor = vec4(applyFog(c * _LightColor.rgb, length(v_ViewPosition)), 1.0);
}
