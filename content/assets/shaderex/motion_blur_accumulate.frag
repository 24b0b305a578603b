#version 330

// The trail: the new image blended with the earlier trail, the earlier frames weighted by _MotionBlurAmount, so
// each frame keeps that fraction of what came before (colour and alpha alike: the user-layer image is
// transparent black where nothing was drawn).
uniform sampler2D _MainTex;
uniform sampler2D _PreviousTex;
uniform float _MotionBlurAmount;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 fresh = texture(_MainTex, v_TexCoord);
    vec4 previous = texture(_PreviousTex, v_TexCoord);
    fragColor = mix(fresh, previous, _MotionBlurAmount);
}
