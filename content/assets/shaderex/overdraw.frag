#version 330

// One fixed step per drawn fragment, added up on black: each layer of overdraw brightens the pixel by 0.2.
out vec4 fragColor;

void main()
{
    fragColor = vec4(0.2, 0.2, 0.2, 0.0);
}
