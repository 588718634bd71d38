// A hull around an actor, of which only the far side is drawn. A wave may run up it, changing its width and opacity.
#pragma queue 2450
#pragma cull front
#pragma blend alpha
#pragma property _Outline 1        // a factor on the width; 0 for none
#pragma property _OutlineWidth 0.015
#pragma property _OutlineColor 0.1 0.07 0.12 1
#pragma property _Alpha1 1         // the opacity in the wave's troughs
#pragma property _Alpha2 1         // and on its crests
#pragma property _bochang 0.5      // its length
#pragma property _zhenfu 0         // its height, as a share of the width
#pragma property _pinlv 1          // crests a second
#pragma property _ScaleReciprocal 1 // the model's scale
#pragma property _DissolveThreshold 0 // above 0 there is no outline, which would show through the holes
#include "Fog.inc"

uniform float _Outline, _OutlineWidth, _Alpha1, _Alpha2, _bochang, _zhenfu, _pinlv, _ScaleReciprocal, _DissolveThreshold;
uniform vec4 _OutlineColor;
varying vec3 vPosition;
varying float vAlpha;

#pragma vertex
void main()
{
    vPosition = worldPosition();
    float wave = sin(6.2832 * (vPosition.y / max(_bochang * _ScaleReciprocal, 1e-3) - _Time.y * _pinlv));
    vAlpha = mix(_Alpha1, _Alpha2, wave * 0.5 + 0.5) * step(1e-4, _Outline);
    gl_Position = worldToClip(vPosition + worldNormal() * _Outline * _OutlineWidth * _ScaleReciprocal * (1.0 + _zhenfu * wave));
}

#pragma fragment
void main()
{
    if (_DissolveThreshold > 0.0)
        discard;
    fragColor = vec4(applyFog(_OutlineColor.rgb, vPosition), _OutlineColor.a * vAlpha);
}
