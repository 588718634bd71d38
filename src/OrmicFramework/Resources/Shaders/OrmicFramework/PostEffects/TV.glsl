// An old television: a bulging tube with dark corners, scan lines, colours that miss each other, and snow.
#pragma property _Corner 50
#pragma property _Scan 10
#pragma property _ShiftAmount 0.025
#pragma texture _NoiseTex black
#include "FullScreen.inc"

uniform float _Corner;
uniform float _Scan;
uniform float _ShiftAmount;
uniform sampler2D _NoiseTex;

void main()
{
    vec2 centered = vUv * 2.0 - 1.0;
    vec2 uv = centered * (1.0 + 0.04 * centered.yx * centered.yx) * 0.5 + 0.5;
    vec2 shift = vec2(_ShiftAmount * 0.1, 0.0);
    vec3 color = vec3(texture(_MainTex, uv + shift).r, texture(_MainTex, uv).g, texture(_MainTex, uv - shift).b);

    color *= 0.85 + 0.15 * sin(uv.y * 900.0 + _Time.y * _Scan);
    color += 0.15 * texture(_NoiseTex, fract(uv * 3.0 + fract(_Time.y * vec2(37.3, 21.7)))).r;
    vec2 inside = max(uv * (1.0 - uv), 0.0);
    fragColor = vec4(color * sqrt(saturate(inside.x * inside.y * _Corner)), 1.0);
}
