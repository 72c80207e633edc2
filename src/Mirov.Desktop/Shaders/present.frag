uniform sampler2D uTexture;
uniform vec4 uTexel; // the size of one of the picture's pixels
#ifdef SCALED_UP
uniform sampler2D uNearest; // the same picture, read without filtering
#endif

in vec2 vUv;

out vec4 fragment;

float luma(vec3 color)
{
    return dot(color, vec3(0.299, 0.587, 0.114));
}

// Whether the brightness around a pixel changes too little to be an edge.
bool noEdge(float darkest, float brightest)
{
    return brightest - darkest < max(1.0 / 24.0, brightest * 0.125);
}

// The way along an edge, in the picture's pixels, from the brightness of the four pixels around one.
vec2 alongEdge(float up, float down, float left, float right)
{
    vec2 along = vec2(down - up, right - left);
    return clamp(along / (min(abs(along.x), abs(along.y)) + max((up + down + left + right) / 32.0, 1.0 / 128.0)), -6.0, 6.0);
}

void main()
{
#if defined(SMOOTH) && defined(SCALED_UP)
    // As below, but for a world drawn at fewer pixels than the window's, on a renderer that pays for every read in
    // every pixel: the edge is found from the four pixels around the nearest drawn one alone, and where there is none
    // the two taps along it fall together on the plain picture, filtered up. Reads without filtering cost a software
    // renderer less than fetches by index.
    vec2 nearest = (floor(vUv / uTexel.xy) + 0.5) * uTexel.xy;
    vec3 upColor = texture(uNearest, nearest + vec2(0.0, uTexel.y)).rgb;
    vec3 downColor = texture(uNearest, nearest - vec2(0.0, uTexel.y)).rgb;
    vec3 leftColor = texture(uNearest, nearest - vec2(uTexel.x, 0.0)).rgb;
    vec3 rightColor = texture(uNearest, nearest + vec2(uTexel.x, 0.0)).rgb;
    float up = luma(upColor), down = luma(downColor), left = luma(leftColor), right = luma(rightColor);
    float darkest = min(min(up, down), min(left, right));
    float brightest = max(max(up, down), max(left, right));
    bool plain = noEdge(darkest, brightest);
    vec2 along = plain ? vec2(0.0) : alongEdge(up, down, left, right) * uTexel.xy * 0.25;
    vec3 blurred = 0.5 * (texture(uTexture, vUv + along).rgb + texture(uTexture, vUv - along).rgb);
    // Nor may the blur bring in what is not around.
    vec3 lowest = min(min(upColor, downColor), min(leftColor, rightColor)), highest = max(max(upColor, downColor), max(leftColor, rightColor));
    fragment = vec4(plain ? blurred : clamp(blurred, lowest, highest), 1.0);
#elif defined(SMOOTH)
    // An edge is found from the four pixels beside the drawn one nearest, read without filtering, and blurred along
    // its own direction only, so that a figure's outline is smooth and the flat faces keep their crispness. Where the
    // world was drawn at fewer pixels than the window's (Low's world is not smoothed; High's only on a software
    // renderer, above), the plain picture would be filtered up between them; at one to one the filtered read at a
    // pixel's centre is that pixel.
    ivec2 last = textureSize(uTexture, 0) - 1;
    ivec2 pixel = min(ivec2(vUv * vec2(last + 1)), last);
    vec3 middle = texture(uTexture, vUv).rgb;
    float up = luma(texelFetch(uTexture, min(pixel + ivec2(0, 1), last), 0).rgb);
    float down = luma(texelFetch(uTexture, max(pixel - ivec2(0, 1), 0), 0).rgb);
    float left = luma(texelFetch(uTexture, max(pixel - ivec2(1, 0), 0), 0).rgb);
    float right = luma(texelFetch(uTexture, min(pixel + ivec2(1, 0), last), 0).rgb);
    float lumaMiddle = luma(middle);
    float darkest = min(lumaMiddle, min(min(up, down), min(left, right)));
    float brightest = max(lumaMiddle, max(max(up, down), max(left, right)));

    vec2 along = alongEdge(up, down, left, right) * uTexel.xy;
    // Two filtered taps along the edge: a software renderer pays for each tap in every pixel, edge or not.
    vec3 blurred = 0.5 * (texture(uTexture, vUv + along * 0.25).rgb + texture(uTexture, vUv - along * 0.25).rgb);
    float lumaBlurred = luma(blurred);
    // Where nothing changes, the picture stays as it was drawn; nor may the blur bring in what is not around.
    bool plain = noEdge(darkest, brightest) || lumaBlurred < darkest || lumaBlurred > brightest;
    fragment = vec4(plain ? middle : blurred, 1.0);
#else
    fragment = vec4(texture(uTexture, vUv).rgb, 1.0);
#endif
}
