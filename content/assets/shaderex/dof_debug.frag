#version 330
#include "dof_mix.glsl"

// Debug view of the mix: the picture's grey in green where sharp, red where blurred.
uniform sampler2D _MainTex;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    float grey = dot(texture(_MainTex, v_TexCoord).rgb, vec3(0.299, 0.587, 0.114));
    float amount = blurAmount(v_TexCoord);
    fragColor = vec4(grey * 0.5 + amount * 0.5, grey * 0.5 + (1.0 - amount) * 0.5, grey * 0.5, 1.0);
}
