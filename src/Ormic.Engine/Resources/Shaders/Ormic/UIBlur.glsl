// One direction of a Gaussian blur: nine pixels from five samples.
#include "FullScreen.inc"

uniform vec2 _Step;

void main()
{
    vec2 inner = _Step * 1.3846, outer = _Step * 3.2308;
    fragColor = texture(_MainTex, vUv) * 0.2270
        + (texture(_MainTex, vUv + inner) + texture(_MainTex, vUv - inner)) * 0.3162
        + (texture(_MainTex, vUv + outer) + texture(_MainTex, vUv - outer)) * 0.0703;
}
