#version 330
#include "dof_mix.glsl"

// The sharp picture where a pixel lies at the focus, the blurred one further away.
uniform sampler2D _MainTex;
uniform sampler2D _BlurTex;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 sharp = texture(_MainTex, v_TexCoord);
    vec4 blurred = texture(_BlurTex, v_TexCoord);
    fragColor = vec4(mix(sharp.rgb, blurred.rgb, blurAmount(v_TexCoord)), sharp.a);
}
