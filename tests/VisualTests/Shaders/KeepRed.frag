#version 330

uniform sampler2D _MainTex;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    fragColor = vec4(texture(_MainTex, v_TexCoord).r, 0.0, 0.0, 1.0);
}
