#pragma keywords BLOOM LENS_DISTORTION CHROMATIC_ABERRATION VIGNETTE COLOR_GRADING
#include "FullScreen.inc"
#include "Grading.inc"
#include "Finishing.inc"

uniform sampler2D _BlitTex;
uniform sampler2D _BloomTexture;
uniform sampler2D _InternalLut;
uniform vec3 _BloomTint;
uniform float _Distortion;
uniform float _Aberration;
uniform vec4 _VignetteColor; // with the intensity
uniform float _VignetteSmoothness;

void main()
{
    vec2 fromMiddle = vUv - 0.5, uv = vUv;
    float outwards = 2.0 * dot(fromMiddle, fromMiddle);
#ifdef LENS_DISTORTION
    uv = 0.5 + fromMiddle * (1.0 + 0.5 * _Distortion * outwards) / (1.0 + 0.5 * max(_Distortion, 0.0));
#endif

    vec4 color = texture(_BlitTex, uv);
#ifdef CHROMATIC_ABERRATION
    vec2 fringe = fromMiddle * sqrt(outwards) * _Aberration * 0.05;
    color.rb = vec2(texture(_BlitTex, uv - fringe).r, texture(_BlitTex, uv + fringe).b);
#endif
#ifdef BLOOM
    color.rgb += texture(_BloomTexture, uv).rgb * _BloomTint;
#endif
#ifdef VIGNETTE
    color.rgb *= mix(vec3(1), _VignetteColor.rgb, _VignetteColor.a * smoothstep(0.999 - _VignetteSmoothness, 1.0, sqrt(outwards)));
#endif
#ifdef COLOR_GRADING
    color.rgb = lookUp(_InternalLut, toTable(color.rgb));
#endif
    fragColor = finish(color);
}
