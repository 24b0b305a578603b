#version 330

// The shapes to outline: the image's coverage (its alpha) in every channel.
uniform sampler2D _MainTex;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    fragColor = vec4(texture(_MainTex, v_TexCoord).a);
}
