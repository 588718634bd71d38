// Rings that push the picture in and out, strongest at the wave's front. Distances are in screen heights.
#include "FullScreen.inc"

uniform float _distanceFactor; // how close the rings lie
uniform float _timeFactor;     // how fast they run; outwards when negative
uniform float _totalFactor;    // their strength
uniform float _waveWidth;
uniform float _curWaveDis;     // how far the front has come
uniform vec2 _startPos;

void main()
{
    vec2 aspect = vec2(_MainTex_TexelSize.z * _MainTex_TexelSize.y, 1.0);
    vec2 away = (vUv - _startPos) * aspect;
    float reach = length(away);
    float behind = _curWaveDis - reach;
    float strength = smoothstep(-0.05, 0.05, behind) * saturate(1.0 - behind / _waveWidth) * saturate(1.0 - _curWaveDis / 1.65);
    float push = sin(reach * _distanceFactor + _Time.y * _timeFactor * 0.25) * _totalFactor * 0.012 * strength;
    fragColor = texture(_MainTex, vUv + away / max(reach, 1e-4) / aspect * push);
}
