#pragma keywords FXAA
#include "FullScreen.inc"
#include "Finishing.inc"

uniform sampler2D _BlitTex;
uniform vec4 _BlitTex_TexelSize;

vec3 tap(vec2 texels) { return textureLod(_BlitTex, vUv + texels * _BlitTex_TexelSize.xy, 0.0).rgb; }

void main()
{
    vec4 color = texture(_BlitTex, vUv);
#ifdef FXAA
    // Where the corners of the pixel differ in brightness there is an edge, and the pixel is smeared along it.
    vec4 corner = vec4(luminance(tap(vec2(-0.5, -0.5))), luminance(tap(vec2(0.5, -0.5))), luminance(tap(vec2(-0.5, 0.5))), luminance(tap(vec2(0.5, 0.5))));
    vec2 slope = vec2(dot(corner, vec4(-1, 1, -1, 1)), dot(corner, vec4(-1, -1, 1, 1)));
    float steepness = length(slope);
    if (steepness > 0.03)
    {
        vec2 along = vec2(-slope.y, slope.x) / steepness;
        along *= 0.4 / max(min(abs(along.x), abs(along.y)), 0.25);
        color.rgb = mix(color.rgb, 0.5 * (tap(along) + tap(-along)), smoothstep(0.03, 0.12, steepness));
    }
#endif
    fragColor = finish(color);
}
