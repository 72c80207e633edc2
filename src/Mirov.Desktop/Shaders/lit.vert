layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec2 aUv;
layout(location = 3) in vec4 aColor; // alpha: how far the shape lights itself

uniform mat4 uModel;
uniform mat4 uViewProjection;
uniform mat4 uKeyViewProjection;
uniform vec4 uEye;
uniform vec4 uMaterial[3]; // colour and opacity; wash; emission and metallic
uniform vec4 uAmbient[3];  // sky, equator, ground
uniform vec4 uFog[2];      // colour and density; start and end
uniform vec4 uKey[3];      // place and inverse range; axis and cone; colour and cone scale
uniform vec4 uLamps[18];   // the same for each lamp; those not in use are nought, and add nothing
uniform vec4 uShadowTexel;

out vec3 vBase; // everything that no shadow touches
out vec3 vKey;  // the key light; untextured, both are toned and graded already, vKey with the key light added
out vec4 vShadow;
#ifdef TEXTURED
out vec2 vUv;
#endif

vec3 lightFrom(vec4 place, vec4 cone, vec4 color, vec3 position, vec3 normal, float wrap)
{
    vec3 toLight = place.xyz - position;
    float distance = length(toLight) + 1e-4;
    toLight /= distance;
    float reach = max(0.0, 1.0 - distance * place.w);
    float inCone = smoothstep(0.0, 0.75, (-dot(toLight, cone.xyz) - cone.w) * color.w);
    return color.rgb * (reach * reach * inCone * max(0.0, (dot(normal, toLight) + wrap) / (1.0 + wrap)));
}

void main()
{
    vec3 position = (uModel * vec4(aPosition, 1.0)).xyz;
    vec3 normal = normalize(mat3(uModel) * aNormal + 1e-12);
    vec3 paint = mix(aColor.rgb * uMaterial[0].rgb, uMaterial[1].rgb, uMaterial[1].a);
    vec3 albedo = paint * paint;

    vec3 light = mix(uAmbient[1].rgb, normal.y > 0.0 ? uAmbient[0].rgb : uAmbient[2].rgb, abs(normal.y));
    // Every slot, in use or not: a software renderer pays more for a loop or a branch that it cannot unroll than for
    // the sums of lamps that add nothing.
    for (int lamp = 0; lamp < 18; lamp += 3)
        light += lightFrom(uLamps[lamp], uLamps[lamp + 1], uLamps[lamp + 2], position, normal, 0.4);

    vec3 toEye = uEye.xyz - position;
    float depth = length(toEye);
    float edge = 1.0 - max(0.0, dot(normal, toEye) / depth);
    float metallic = uMaterial[2].a;
    // A glow brightens the figure as it is shaded and paints its turned faces in the glow's colour, so that it stays
    // carved and keeps its own colours in front; washing every face would flatten it. A faceted figure shows its
    // flanks at 45 to 70 degrees, so the band starts there: a rim of edge-on faces alone is a pixel wide.
    float glow = length(uMaterial[2].rgb);
    // A thin part (a limb, under about 0.1 across its own joint's axis) turns nearly all its faces from the eye, so
    // there the band keeps to its edge-on faces, and the limb its own colour down the middle.
    float thick = smoothstep(0.03, 0.08, length(aPosition.xz));
    float band = smoothstep(mix(0.45, 0.12, thick), mix(0.85, 0.55, thick), edge);
    float rim = band * min(0.95, 0.65 * sqrt(glow));
    vec3 glowColor = uMaterial[2].rgb / max(glow, 1e-4);
    float lit = (1.0 - aColor.a) * (1.0 - 0.45 * metallic);
    vec3 base = albedo * (light * lit * (1.0 + 0.3 * glow) + 0.1 * glow + 1.6 * aColor.a) + (albedo + 0.08) * metallic * edge * edge * edge;
    // The weaker glow lays less of its colour on, but as bright: a dimmer colour would grey a pale figure.
    base = mix(base, glowColor * (0.8 + 0.3 * band), rim);

    float fog = uFog[0].a * clamp((depth - uFog[1].x) / (uFog[1].y - uFog[1].x), 0.0, 1.0);
    base = mix(base, uFog[0].rgb, fog);
    vec3 key = albedo * lightFrom(uKey[0], uKey[1], uKey[2], position, normal, 0.0) * (lit * (1.0 - fog) * (1.0 - rim) * (1.0 + 0.3 * glow));
#ifdef TEXTURED
    vBase = base;
    vKey = key;
#else
    // A software renderer pays for every instruction per pixel; at the vertices this costs next to nothing.
    vBase = (uGrade * vec4(toned(base), 1.0)).rgb;
    vKey = (uGrade * vec4(toned(base + key), 1.0)).rgb;
#endif
    vShadow = uKeyViewProjection * vec4(position + normal * (0.004 + 9.0 * uShadowTexel.x), 1.0);
    vShadow.xy = (vShadow.xy + vShadow.w) * 0.5;
#ifdef TEXTURED
    vUv = aUv;
#endif
    gl_Position = toClip(uViewProjection * vec4(position, 1.0));
}
