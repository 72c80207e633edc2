uniform sampler2D uTexture;
uniform vec4 uTexel; // the size of one of the picture's pixels

in vec2 vUv;

out vec4 fragment;

float luma(vec3 color)
{
    return dot(color, vec3(0.299, 0.587, 0.114));
}

void main()
{
#ifdef SMOOTH
    // Edges are found from four taps between the pixels' corners, and blurred along their own direction only,
    // so that a figure's outline is smooth and the flat faces keep their crispness.
    vec3 middle = texture(uTexture, vUv).rgb;
    vec3 upLeft = texture(uTexture, vUv + vec2(-0.5, 0.5) * uTexel.xy).rgb;
    vec3 upRight = texture(uTexture, vUv + vec2(0.5, 0.5) * uTexel.xy).rgb;
    vec3 downLeft = texture(uTexture, vUv + vec2(-0.5, -0.5) * uTexel.xy).rgb;
    vec3 downRight = texture(uTexture, vUv + vec2(0.5, -0.5) * uTexel.xy).rgb;
    vec4 corners = vec4(luma(upLeft), luma(upRight), luma(downLeft), luma(downRight));
    float lumaMiddle = luma(middle);
    float darkest = min(lumaMiddle, min(min(corners.x, corners.y), min(corners.z, corners.w)));
    float brightest = max(lumaMiddle, max(max(corners.x, corners.y), max(corners.z, corners.w)));

    vec2 along = vec2(corners.x + corners.y - corners.z - corners.w, corners.x + corners.z - corners.y - corners.w);
    float reduce = max(dot(corners, vec4(0.25 / 8.0)), 1.0 / 128.0);
    along = clamp(along / (min(abs(along.x), abs(along.y)) + reduce), -6.0, 6.0) * uTexel.xy;

    vec3 near = 0.5 * (texture(uTexture, vUv - along / 6.0).rgb + texture(uTexture, vUv + along / 6.0).rgb);
    vec3 far = 0.5 * near + 0.25 * (texture(uTexture, vUv - along * 0.5).rgb + texture(uTexture, vUv + along * 0.5).rgb);
    float lumaFar = luma(far);
    vec3 color = lumaFar < darkest || lumaFar > brightest ? near : far;
    // Where nothing changes, the picture stays as it was drawn.
    fragment = vec4(brightest - darkest < max(1.0 / 24.0, brightest * 0.125) ? middle : color, 1.0);
#else
    fragment = vec4(texture(uTexture, vUv).rgb, 1.0);
#endif
}
