// The mean of four filtered taps, each half of _SampleOffset texels from the middle.
#pragma property _SampleOffset 1
#include "FullScreen.inc"

uniform float _SampleOffset;

void main()
{
    vec4 d = _MainTex_TexelSize.xyxy * vec4(-0.5, -0.5, 0.5, 0.5) * _SampleOffset;
    fragColor = 0.25 * (texture(_MainTex, vUv + d.xy) + texture(_MainTex, vUv + d.zy)
                      + texture(_MainTex, vUv + d.xw) + texture(_MainTex, vUv + d.zw));
}
