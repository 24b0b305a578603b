#version 330

out vec4 fragColor;

void main()
{
    fragColor = vec4(0.0, 0.5, 0.0, 0.0);
}
