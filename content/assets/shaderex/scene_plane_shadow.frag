#version 330

// Planar shadow colour; the stencil lets each pixel darken once where flattened parts overlap.
uniform vec4 _ShadowColor;

out vec4 fragColor;

void main()
{
    fragColor = _ShadowColor;
}
