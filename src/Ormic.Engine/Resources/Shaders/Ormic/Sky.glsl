// A gradient with the main light as its sun.
#pragma property _ZenithColor 0.25 0.5 0.85 1
#pragma property _HorizonColor 0.8 0.88 0.95 1
#pragma property _GroundColor 0.55 0.58 0.6 1
#pragma property _SunSize 0.04
#pragma cull off
#pragma depthwrite off
#include "Lighting.inc"

uniform vec3 _ZenithColor;
uniform vec3 _HorizonColor;
uniform vec3 _GroundColor;
uniform float _SunSize;
varying vec3 vDirection;

#pragma vertex
void main()
{
    vec4 near = _InverseViewProjection * vec4(aPosition.xy, -1.0, 1.0);
    vec4 middle = _InverseViewProjection * vec4(aPosition.xy, 0.0, 1.0);
    vDirection = middle.xyz / middle.w - near.xyz / near.w;
    gl_Position = vec4(aPosition.xy, 1.0, 1.0);
}

#pragma fragment
void main()
{
    vec3 direction = normalize(vDirection);
    float haze = 1.0 - saturate(direction.y * 1.6);
    vec3 color = mix(mix(_ZenithColor, _HorizonColor, haze * haze * haze), _GroundColor, saturate(-direction.y * 4.0));
    float fromSun = distance(direction, _MainLightDirection);
    float glow = saturate(1.0 - fromSun * 1.2);
    color += _MainLightColor * (glow * glow * glow * 0.35 + 1.5 * (1.0 - smoothstep(_SunSize * 0.85, _SunSize, fromSun)));
    fragColor = vec4(color, 1.0);
}
