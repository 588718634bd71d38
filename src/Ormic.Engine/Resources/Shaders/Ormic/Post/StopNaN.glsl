#include "FullScreen.inc"

void main()
{
    // By the bits, since a compiler may assume that no comparison ever meets such a value.
    vec4 color = texelFetch(_MainTex, ivec2(vUv * _MainTex_TexelSize.zw), 0);
    bool invalid = any(equal(floatBitsToUint(color) & 0x7F800000u, uvec4(0x7F800000u)));
    fragColor = invalid ? vec4(0, 0, 0, 1) : color;
}
