#version 330
#include "dof_blur.glsl"

// Half of one blur iteration: the Gaussian across the image.
in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    fragColor = dofBlur(v_TexCoord, vec2(1.0, 0.0));
}
