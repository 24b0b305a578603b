#version 330

// Shadow caster: writes its window depth in the shadow camera (0 .. 1) into the single-channel map, which is
// cleared to 0 (no caster); the fog pass compares a receiver's depth against it.
out vec4 fragColor;

void main()
{
    fragColor = vec4(max(gl_FragCoord.z, 0.0001), 0.0, 0.0, 1.0);
}
