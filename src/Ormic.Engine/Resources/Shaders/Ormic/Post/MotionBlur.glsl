#include "FullScreen.inc"

uniform sampler2D _PostDepth;
uniform mat4 _ToPreviousFrame;
uniform vec2 _Motion; // intensity, limit

void main()
{
    vec4 before = _ToPreviousFrame * vec4(vec3(vUv, texture(_PostDepth, vUv).r) * 2.0 - 1.0, 1.0);
    vec2 path = (vUv - (before.xy / before.w * 0.5 + 0.5)) * _Motion.x;
    path *= min(1.0, _Motion.y / max(length(path), 1e-6));

    vec4 sum = vec4(0);
    for (int i = 0; i < 8; i++)
        sum += texture(_MainTex, vUv + path * (float(i) / 7.0 - 0.5));
    fragColor = sum / 8.0;
}
