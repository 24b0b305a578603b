#version 330

// Water wave: a ripple about the centre, sin(distance x _distanceFactor + time x _timeFactor) x _totalFactor,
// only within _waveWidth of the travelling front _curWaveDis.
uniform sampler2D _MainTex;
uniform vec4 _Time;
uniform float _distanceFactor;
uniform float _timeFactor;
uniform float _totalFactor;
uniform float _waveWidth;
uniform float _curWaveDis;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec2 size = vec2(textureSize(_MainTex, 0));
    vec2 dv = v_TexCoord - vec2(0.5);
    dv.x *= size.x / max(size.y, 1.0);
    float dis = length(dv);
    float front = clamp(_waveWidth - abs(_curWaveDis - dis), 0.0, 1.0) / max(_waveWidth, 0.0001);
    float wave = sin((dis * _distanceFactor) + (_Time.y * _timeFactor)) * _totalFactor * 0.01;
    vec2 offset = dis > 0.0001 ? (dv / dis) * wave * front : vec2(0.0);
    fragColor = texture(_MainTex, v_TexCoord + offset);
}
