#version 330

// A surface that shows nothing of itself (its colour's alpha, 0 by default) but stands in the depth buffer on the
// terrain layer, so projectors can lay their images onto it.
uniform vec4 _Color;

out vec4 fragColor;

void main()
{
    fragColor = _Color;
}
