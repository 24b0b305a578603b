#version 330

// A floor that shows the planar reflection: the reflection camera shares the main camera's projection, so the
// mirror image is read at this pixel's screen position; its alpha (0 where the mirror saw nothing) weights it.
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform sampler2D _ReflectionTexture;
uniform float _Reflectivity;

in vec2 v_TexCoord;
in vec4 v_Clip;

out vec4 fragColor;

void main()
{
    vec4 base = texture(_MainTex, v_TexCoord) * _Color;
    vec2 screen = ((v_Clip.xy / v_Clip.w) * 0.5) + 0.5;
    vec4 mirror = texture(_ReflectionTexture, screen);
    fragColor = vec4(mix(base.rgb, mirror.rgb, mirror.a * _Reflectivity), base.a);
}
