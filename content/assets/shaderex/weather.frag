#version 330

// Rain streaks, snowflakes, splashes and lying snow: the texture times the colour, no fog (the falling groups
// stand far from the world, in front of their own camera).
uniform sampler2D _MainTex;
uniform vec4 _Color;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    fragColor = texture(_MainTex, v_TexCoord) * _Color;
}
