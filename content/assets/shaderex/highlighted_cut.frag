#version 330

// The outline cut into the target by its own alpha: the widened coverage in the global _Outline colour, weighted
// by one minus the target's alpha (the blending), so it shows only outside the shapes. Pass 0 adds the colour,
// pass 1 the coverage to the alpha, both against the alpha the target had before.
uniform sampler2D _MainTex;
uniform vec4 _Outline;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    float cover = texture(_MainTex, v_TexCoord).a * _Outline.a;
    fragColor = vec4(_Outline.rgb * cover, cover);
}
