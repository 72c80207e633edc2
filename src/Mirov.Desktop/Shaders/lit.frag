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
    // Four filtered taps on a turned grid blur an edge over two texels, so that it neither steps nor speckles. Light
    // that only one tap or two see through is a crack a texel wide between two limbs, not a gap: it stays shadow.
    vec3 step = vec3(uShadowTexel.x * 0.9, uShadowTexel.x * 0.35, 0.0);
    vec3 across = vec3(-step.y, step.x, 0.0);
    return smoothstep(0.4, 1.0, (texture(uShadowMap, at + step) + texture(uShadowMap, at - step) + texture(uShadowMap, at + across) + texture(uShadowMap, at - across)) * 0.25);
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
