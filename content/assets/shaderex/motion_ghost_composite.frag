#version 330

// The scene with the trail laid over it by the trail's alpha.
uniform sampler2D _MainTex;
uniform sampler2D _PreviousTex;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 scene = texture(_MainTex, v_TexCoord);
    vec4 trail = texture(_PreviousTex, v_TexCoord);
    fragColor = vec4(mix(scene.rgb, trail.rgb, trail.a), scene.a);
}
