#include "FullScreen.inc"

uniform vec2 _Bloom; // threshold, scatter

vec3 soft(sampler2D image, vec2 texel)
{
    vec4 d = texel.xyxy * vec4(-1, -1, 1, 1);
    return 0.25 * (texture(image, vUv + d.xy) + texture(image, vUv + d.zy) + texture(image, vUv + d.xw) + texture(image, vUv + d.zw)).rgb;
}

#pragma pass Prefilter
#pragma fragment
void main()
{
    vec3 color = min(texture(_MainTex, vUv).rgb, 16.0);
    float brightness = max(color.r, max(color.g, color.b));
    fragColor = vec4(color * smoothstep(_Bloom.x - 0.1, _Bloom.x + 0.1, brightness), 1.0);
}

#pragma pass Down
#pragma fragment
void main() { fragColor = vec4(soft(_MainTex, _MainTex_TexelSize.xy), 1.0); }

#pragma pass Up
#pragma blend alpha
#pragma fragment
void main() { fragColor = vec4(soft(_MainTex, 0.6 * _MainTex_TexelSize.xy), _Bloom.y); }
