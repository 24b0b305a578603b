#version 330

// The sharp image blended into the blurred one, more so away from the centre: _SampleStrength scales the weight.
uniform sampler2D _MainTex;
uniform sampler2D _BlurTex;
uniform float _SampleStrength;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 sharp = texture(_MainTex, v_TexCoord);
    vec4 blurred = texture(_BlurTex, v_TexCoord);
    float weight = clamp(length(vec2(0.5) - v_TexCoord) * _SampleStrength, 0.0, 1.0);
    fragColor = mix(sharp, blurred, weight);
}
