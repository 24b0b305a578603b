#version 330

// A shadow caster seen from the light: plain white on the texture cleared to black. The projector reads the red
// channel, so a 16-bit target without alpha works the same.
out vec4 fragColor;

void main()
{
    fragColor = vec4(1.0);
}
