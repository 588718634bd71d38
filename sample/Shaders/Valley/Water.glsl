// Still water: the sky's colour at a slant, with ripples that drift across it.
#pragma property _Color 0.16 0.6 0.74 0.8
#pragma property _SkyColor 0.72 0.88 0.95 1
#pragma queue 2900
#pragma blend alpha
#pragma depthwrite off
#include "Fog.inc"

varying vec3 vPosition;

#pragma vertex
void main() { gl_Position = worldToClip(vPosition = worldPosition()); }

#pragma fragment
uniform vec4 _Color;
uniform vec3 _SkyColor;

void main()
{
    float slant = 1.0 - normalize(_CameraPosition - vPosition).y;
    float ripple = sin(vPosition.z * 2.6 + sin(vPosition.x * 0.9) * 1.5 + _Time.y) * sin(vPosition.x * 0.7 - vPosition.z * 0.5 + _Time.y * 0.4);
    vec3 color = mix(_Color.rgb, _SkyColor, pow(slant, 9.0)) + 0.2 * smoothstep(0.8, 0.9, ripple);
    fragColor = vec4(applyFog(color, vPosition), _Color.a);
}
