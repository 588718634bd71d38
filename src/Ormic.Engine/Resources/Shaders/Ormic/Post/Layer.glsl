// Lays a picture whose colours are premultiplied by its alpha on what is there.
#include "FullScreen.inc"
#pragma blend premultiplied

uniform sampler2D _BlitTex;

#pragma fragment
void main() { fragColor = texture(_BlitTex, vUv); }
