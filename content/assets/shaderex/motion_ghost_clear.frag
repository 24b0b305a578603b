#version 330

// An empty trail.
out vec4 fragColor;

void main()
{
    fragColor = vec4(0.0);
}
