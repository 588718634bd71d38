#include "FullScreen.inc"
#include "Lighting.inc"

uniform sampler2D _CameraDepthTexture;

void main()
{
    vec4 point = _InverseViewProjection * vec4(vec3(vUv, texture(_CameraDepthTexture, vUv).r) * 2.0 - 1.0, 1.0);
    fragColor = vec4(mainShadow(point.xyz / point.w, _MainLightDirection));
}
