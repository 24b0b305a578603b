#version 330

// The highlight mask: every covered pixel in the outline colour, fully opaque.
uniform vec4 _Color;

out vec4 fragColor;

void main()
{
    fragColor = vec4(_Color.rgb, 1.0);
}
