// Eyelids that meet first in the corners of the eye. _LocalTime runs from -0.3, open, to 0.7, shut.
#include "FullScreen.inc"

uniform float _LocalTime;
uniform float _Smoothness;
uniform float _Curvature;

void main()
{
    // The curve grows with the blink, so that an open eye leaves the whole picture clear.
    float side = vUv.x * 2.0 - 1.0;
    float curve = _Curvature * side * side * saturate((_LocalTime + 0.3) * 4.0);
    vec4 color = texture(_MainTex, vUv);
    fragColor = vec4(color.rgb * saturate((0.5 - _LocalTime - abs(vUv.y - 0.5) - curve) * _Smoothness), color.a);
}
