#version 330
#include "Fog.glsl"

// The dissolve: a fragment goes once its distance from the origin _ZeroPos.xyz (world space), over the reach
// _ZeroPos.w, is below the dissolve amount _Disslove (0 keeps all, 1 takes the whole reach); a bright rim
// runs along the edge.
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _Disslove;
uniform vec4 _ZeroPos;
uniform vec4 _EdgeColor;

in vec2 v_TexCoord;
in vec3 v_WorldPosition;
in vec3 v_ViewPosition;

out vec4 fragColor;

void main()
{
    float reach = max(_ZeroPos.w, 0.0001);
    float d = distance(v_WorldPosition, _ZeroPos.xyz) / reach;
    float edge = d - _Disslove;
    if (edge < 0.0) {
        discard;
    }
    vec4 color = texture(_MainTex, v_TexCoord) * _Color;
    vec3 lit = mix(_EdgeColor.rgb, color.rgb, smoothstep(0.0, 0.05, edge));
    fragColor = vec4(applyFog(lit, length(v_ViewPosition)), color.a);
}
