#version 330

// The material's texture by texture coordinates, with "_Alpha" as the opacity of what it draws.
uniform sampler2D _MainTex;
uniform float _Alpha;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 color = texture(_MainTex, v_TexCoord);
    color.a *= clamp(_Alpha, 0.0, 1.0);
    fragColor = color;
}
