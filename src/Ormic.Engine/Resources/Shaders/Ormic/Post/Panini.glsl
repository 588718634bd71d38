// Sees the picture, wrapped on a cylinder about the eye, from a point further back; the sides stay where they are.
#include "FullScreen.inc"

uniform vec3 _Panini; // the tangents of half the view across and up, and the distance

void main()
{
    float back = _Panini.z, side = atan(_Panini.x);
    vec2 point = (vUv * 2.0 - 1.0) * _Panini.xy * sin(side) / (back + cos(side)) / _Panini.x;

    // point.x = sin(angle) / (back + cos(angle)), solved for the angle.
    float angle = atan(point.x) + asin(back * point.x * inversesqrt(1.0 + point.x * point.x));
    vec2 source = point * (back + cos(angle)) / cos(angle);
    fragColor = texture(_MainTex, source / _Panini.xy * 0.5 + 0.5);
}
