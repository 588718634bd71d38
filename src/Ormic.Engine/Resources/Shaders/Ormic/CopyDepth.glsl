#include "FullScreen.inc"
#pragma depthwrite on

void main() { gl_FragDepth = texture(_MainTex, vUv).r; }
