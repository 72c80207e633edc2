uniform sampler2DShadow uShadowMap;
uniform vec4 uShadowTexel;
uniform vec4 uMaterial[3];

in vec3 vBase; // without the key light; toned and graded unless textured
in vec3 vKey;  // with it, likewise
in vec4 vShadow;
#ifdef TEXTURED
uniform sampler2D uTexture;
in vec2 vUv;
#endif

out vec4 fragment;

float unshadowed()
{
    vec3 at = vShadow.xyz / vShadow.w;
    // What lies beyond the map is shaded by the casters in it, not by its far end.
    at.z = min(at.z, 0.99999);
#ifdef SOFT_SHADOWS
    // Three filtered taps on a triangle a texel out blur an edge over two texels, so that it neither steps nor
    // speckles; a software renderer pays for every tap in every lit pixel, and a fourth changed no edge visibly.
    // Light that only one tap sees through is a crack a texel wide between two limbs, not a gap: it stays shadow.
    float r = uShadowTexel.x;
    return smoothstep(0.4, 1.0, (texture(uShadowMap, at + vec3(0.0, 0.9 * r, 0.0)) + texture(uShadowMap, at + vec3(-0.78 * r, -0.45 * r, 0.0))
        + texture(uShadowMap, at + vec3(0.78 * r, -0.45 * r, 0.0))) / 3.0);
#else
    return texture(uShadowMap, at);
#endif
}

void main()
{
#ifdef TEXTURED
    vec3 picture = mix(texture(uTexture, vUv).rgb, vec3(1.0), uMaterial[1].a);
    vec3 color = (uGrade * vec4(toned((vBase + vKey * unshadowed()) * picture * picture), 1.0)).rgb;
#else
    // Toned and graded at the vertices already: the shadow only chooses between the two.
    vec3 color = mix(vBase, vKey, unshadowed());
#endif
    fragment = vec4(color * vignette(gl_FragCoord.xy), 1.0) * uMaterial[0].a;
}
