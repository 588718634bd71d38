#pragma keywords BLOOM LENS_DISTORTION CHROMATIC_ABERRATION VIGNETTE COLOR_GRADING LAYER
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

vec3 grade(vec3 color)
{
#ifdef COLOR_GRADING
    return lookUp(_InternalLut, toTable(color));
#else
    return color;
#endif
}

// An overlay's own layer, whose colours are premultiplied by how much it covers (light that it only adds covers
// nothing): what it covers is graded and finished as its own colour, and what it adds by the difference that grading
// makes to it, so that where the layer is empty it stays empty.
vec4 finishLayer(vec4 color)
{
    if (color.a > 1.0 / 1024.0)
        return vec4(finish(vec4(grade(color.rgb / color.a), 1.0)).rgb * color.a, color.a);
    return vec4(max(grade(color.rgb) - grade(vec3(0.0)), 0.0), 0.0);
}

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
#ifdef LAYER
    fragColor = finishLayer(color);
#else
    fragColor = finish(vec4(grade(color.rgb), color.a));
#endif
}
