#version 330

// The outline: where the mask is empty but a masked pixel lies within the radius, the mask's colour is laid
// over the image (strongest next to the shape); inside the shapes and far from them the image stays.
uniform sampler2D _MainTex;
uniform sampler2D _HighlightTex;
uniform vec4 _OutlineStep;   // x, y: one texel; z: radius in pixels

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 image = texture(_MainTex, v_TexCoord);
    if (texture(_HighlightTex, v_TexCoord).a > 0.0) {
        fragColor = image;
        return;
    }
    vec4 best = vec4(0.0);
    float radius = max(_OutlineStep.z, 1.0);
    for (int ring = 1; ring <= 2; ring++) {
        float r = radius * float(ring) * 0.5;
        for (int i = 0; i < 12; i++) {
            float a = float(i) * 0.5235988;
            vec2 offset = vec2(cos(a), sin(a)) * r * _OutlineStep.xy;
            vec4 m = texture(_HighlightTex, v_TexCoord + offset);
            float weight = m.a * (ring == 1 ? 1.0 : 0.75);
            if (weight > best.a) {
                best = vec4(m.rgb, weight);
            }
        }
    }
    fragColor = vec4(mix(image.rgb, best.rgb, best.a), image.a);
}
