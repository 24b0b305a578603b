// Fast bloom composite: the picture with the blurred glow _Bloom added, weighted by the intensity
// (_Parameter.w); the mask form also weights it by the red channel of _BloomMask.
uniform sampler2D _MainTex;
uniform sampler2D _Bloom;
uniform vec4 _Parameter;
#ifdef BLOOM_MASK
uniform sampler2D _BloomMask;
#endif

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 base = texture(_MainTex, v_TexCoord);
    vec3 glow = texture(_Bloom, v_TexCoord).rgb * _Parameter.w;
#ifdef BLOOM_MASK
    glow *= texture(_BloomMask, v_TexCoord).r;
#endif
    fragColor = vec4(base.rgb + glow, base.a);
}
