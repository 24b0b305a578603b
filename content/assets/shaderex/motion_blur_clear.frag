#version 330

// The empty trail: transparent black, as the trail camera's background.
out vec4 fragColor;

void main()
{
    fragColor = vec4(0.0);
}
