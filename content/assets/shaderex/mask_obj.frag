#version 330

// Mask object: every pixel of the object lit in the mask.
out vec4 fragColor;

void main()
{
    fragColor = vec4(1.0);
}
