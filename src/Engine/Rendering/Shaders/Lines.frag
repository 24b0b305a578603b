#version 330

uniform vec4 _Color;

in vec4 v_Color;

out vec4 fragColor;

void main()
{
    fragColor = v_Color * _Color;
}
