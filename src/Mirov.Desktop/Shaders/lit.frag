uniform sampler2DShadow uShadowMap;
uniform vec4 uShadowTexel;
uniform vec4 uMaterial[3];

in vec3 vBase;
in vec3 vKey;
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
    // Four filtered taps on a turned grid blur an edge over two texels, so that it neither steps nor speckles.
    vec3 step = vec3(uShadowTexel.x * 0.9, uShadowTexel.x * 0.35, 0.0);
    vec3 across = vec3(-step.y, step.x, 0.0);
    return (texture(uShadowMap, at + step) + texture(uShadowMap, at - step) + texture(uShadowMap, at + across) + texture(uShadowMap, at - across)) * 0.25;
#else
    return texture(uShadowMap, at);
#endif
}

void main()
{
    vec3 light = max(vBase + vKey * unshadowed(), 0.0);
#ifdef TEXTURED
    vec3 picture = mix(texture(uTexture, vUv).rgb, vec3(1.0), uMaterial[1].a);
    light *= picture * picture;
#endif
    // Bright light rolls off towards white instead of clipping; then gamma 2.
    light = min(light, 1.94);
    vec3 color = sqrt(light * (1.03 - 0.265 * light));
    fragment = vec4(graded(color, gl_FragCoord.xy), 1.0) * uMaterial[0].a;
}
