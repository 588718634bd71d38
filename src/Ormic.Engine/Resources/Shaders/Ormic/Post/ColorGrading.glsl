#include "FullScreen.inc"
#include "Grading.inc"

uniform vec3 _Filter;
uniform vec3 _Adjustments;  // contrast, saturation, hue in radians
uniform float _Tonemapping; // 0 none, 1 gentle, 2 filmic
uniform sampler2D _UserLut;
uniform float _Contribution;

void main()
{
    vec2 texel = floor(gl_FragCoord.xy);
    vec3 color = fromTable(vec3(mod(texel.x, 32.0), texel.y, floor(texel.x / 32.0)) / 31.0) * _Filter;

    vec3 grey = vec3(inversesqrt(3.0));
    color = mix(grey * dot(grey, color), color, cos(_Adjustments.z)) + cross(grey, color) * sin(_Adjustments.z);
    color = (color - 0.5) * _Adjustments.x + 0.5;
    color = max(mix(vec3(luminance(color)), color, _Adjustments.y), 0.0);

    if (_Tonemapping > 0.5)
        color = min(color, 0.6) + 0.4 * (1.0 - exp(-2.5 * max(color - 0.6, 0.0)));
    if (_Tonemapping > 1.5)
        color = mix(color, smoothstep(0.0, 1.0, color), 0.6);
    if (_Contribution > 0.0)
        color = mix(color, lookUp(_UserLut, color), _Contribution);
    fragColor = vec4(color, 1.0);
}
