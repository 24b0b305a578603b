#version 330

// The shadow colour; the stencil lets a pixel take it once, so overlapping shadows darken once.
uniform vec4 _ShadowColor;

out vec4 fragColor;

void main()
{
    fragColor = _ShadowColor;
}
