// Straight eyelids. _LocalTime runs from -0.3, open, to 0.7, shut.
#include "FullScreen.inc"

uniform float _LocalTime;
uniform float _Smoothness;

void main()
{
    vec4 color = texture(_MainTex, vUv);
    fragColor = vec4(color.rgb * saturate((0.5 - _LocalTime - abs(vUv.y - 0.5)) * _Smoothness), color.a);
}
