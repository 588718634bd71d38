#include "FullScreen.inc"
#include "Display.inc"

#pragma pass Copy
#pragma fragment
void main() { fragColor = forDisplay(texture(_MainTex, vUv)); }

#pragma pass CopyBlitTex
#pragma fragment
uniform sampler2D _BlitTex;
void main() { fragColor = texture(_BlitTex, vUv); }
