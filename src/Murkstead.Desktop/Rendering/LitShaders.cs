namespace Murkstead.Desktop.Rendering;

/// <summary>The GLSL of the lit renderer, kept with the code that sets its uniforms.</summary>
internal static class LitShaders
{
    public const int MaxLights = 16;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 vWorldPos;
        out vec3 vNormal;
        out vec2 vUV;
        void main() {
            vWorldPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vNormal = normalize(mat3(matNormal) * vertexNormal);
            vUV = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Lights come as parallel arrays so one upload per array per frame is enough, spot lights first:
    // position and type (0 spot, 1 directional, 2 point), direction and range, radiance, the cosines
    // of the spot cone's outer and inner edges with the tangent of its half-angle and whether it falls
    // through a pane, and the box the light is kept to (min with its soft edge, max with whether it is kept).
    // A surface answers with its specular strength, the sharpness of its highlight (0 to 3 for powers
    // 16, 32, 64 and 128), cloth's sheen and metal's share, and its
    // kind: 0 lit, 1 a window onto the night, 2 a mirror.
    public const string LitFragment = """
        #version 330
        #define MAX_LIGHTS 16
        in vec3 vWorldPos;
        in vec3 vNormal;
        in vec2 vUV;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 colEmissive;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform int spotCount;
        uniform vec4 lightPosType[MAX_LIGHTS];
        uniform vec4 lightDirRange[MAX_LIGHTS];
        uniform vec4 lightColor[MAX_LIGHTS];
        uniform vec4 lightCone[MAX_LIGHTS];
        uniform vec4 lightBoxMin[MAX_LIGHTS];
        uniform vec4 lightBoxMax[MAX_LIGHTS];
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float exposure;
        uniform vec3 uvParams;
        uniform vec4 surface;
        uniform int surfaceKind;
        // A build made for one kind of frame (FRAME_BUILD) has these two as constants ahead of this text.
        #ifndef FRAME_BUILD
        uniform int hazeSteps;
        #endif
        uniform float time;
        #ifndef FRAME_BUILD
        uniform int shadowOn;
        #endif
        uniform mat4 shadowVP;
        uniform sampler2D shadowMap;
        uniform vec4 shadowParams;
        out vec4 finalColor;

        float falloff(float dist, float range) {
            float q = dist / range;
            float w = clamp(1.0 - q * q * q * q, 0.0, 1.0);
            return w * w / (1.0 + dist * dist);
        }

        float hash(vec2 p) {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }

        float noise(vec2 p) {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
        }

        float fbm(vec2 p) {
            return noise(p) * 0.55 + noise(p * 2.1 + 7.3) * 0.3 + noise(p * 4.3 + 1.7) * 0.15;
        }

        // How much of a light reaches a point: its room's box with a soft edge, and for a moonbeam
        // the outline of the pane with the shadow of its bars.
        float confine(int i, vec3 p) {
            vec4 lo = lightBoxMin[i];
            vec4 hi = lightBoxMax[i];
            if (hi.w < 0.5) {
                return 1.0;
            }
            // Floors are thinner than walls, so the fade upwards and downwards is four times as short.
            vec3 outside = max(max(lo.xyz - p, p - hi.xyz), vec3(0.0)) * vec3(1.0, 4.0, 1.0);
            return 1.0 - smoothstep(0.0, lo.w, length(outside));
        }

        float pane(vec3 dir, vec3 toPoint, float tanHalf) {
            vec3 right = normalize(cross(dir, vec3(0.0, 1.0, 0.0)));
            vec3 up = cross(right, dir);
            float along = max(dot(toPoint, dir), 1e-3);
            vec2 s = vec2(dot(toPoint, right), dot(toPoint, up)) / (along * tanHalf);
            float frame = smoothstep(0.72, 0.6, abs(s.x)) * smoothstep(0.72, 0.6, abs(s.y));
            float bar = smoothstep(0.02, 0.045, abs(s.x));
            float rail = smoothstep(0.015, 0.04, abs(s.y + 0.1));
            return frame * bar * rail;
        }

        vec3 lightAt(int i, vec3 p, out vec3 l) {
            vec4 pt = lightPosType[i];
            vec4 dr = lightDirRange[i];
            if (pt.w > 0.5 && pt.w < 1.5) {
                l = -dr.xyz;
                return lightColor[i].rgb;
            }
            vec3 d = pt.xyz - p;
            float dist = length(d);
            l = d / max(dist, 1e-4);
            float a = falloff(dist, dr.w) * confine(i, p);
            if (pt.w < 0.5) {
                vec4 cone = lightCone[i];
                float beam = smoothstep(cone.x, cone.y, dot(-l, dr.xyz));
        #ifndef NO_PANES
                if (cone.w > 0.5) {
                    // Beside the moon's own square, the pane lets a faint glow of the sky into the whole room.
                    beam = beam * pane(dr.xyz, -d, cone.z) + 0.05 * smoothstep(-0.3, 0.7, dot(-l, dr.xyz));
                }
        #endif
                a *= beam;
            }
            return lightColor[i].rgb * a;
        }

        // How much of the shadowed spot light (always light 0) reaches a point: the point is moved
        // a little off its surface, by about a texel of the map at its distance, so a surface does
        // not shadow itself, then compared with four neighbouring depths for a soft edge.
        // shadowParams: one texel in the map, the texel's width per metre of distance, near and far.
        float linearDepth(float z) {
            float n = shadowParams.z;
            float f = shadowParams.w;
            return 2.0 * n * f / (f + n - (z * 2.0 - 1.0) * (f - n));
        }

        float shadowAt(vec3 p, vec3 n, vec3 l) {
            float dist = length(lightPosType[0].xyz - p);
            float texelHere = shadowParams.y * dist;
            vec3 q = p + n * (texelHere * 1.5) + l * (texelHere * 0.5);
            vec4 lp = shadowVP * vec4(q, 1.0);
            if (lp.w <= shadowParams.z) {
                return 1.0;
            }
            vec2 uv = (lp.xy / lp.w) * 0.5 + 0.5;
            float d = lp.w - texelHere * 2.0 - 0.01;
            float o = shadowParams.x * 0.75;
            float lit = step(d, linearDepth(texture(shadowMap, uv + vec2(-o, -o)).r));
            lit += step(d, linearDepth(texture(shadowMap, uv + vec2(o, -o)).r));
            lit += step(d, linearDepth(texture(shadowMap, uv + vec2(-o, o)).r));
            lit += step(d, linearDepth(texture(shadowMap, uv + vec2(o, o)).r));
            return lit * 0.25;
        }

        // The surface's answer to one light: diffuse and specular, with cloth's sheen precomputed per pixel.
        // The same light seen in the dusty air: the cone and the room only, since a shaft needs no bars.
        vec3 hazeAt(int i, vec3 p) {
            vec4 pt = lightPosType[i];
            vec4 dr = lightDirRange[i];
            vec3 d = pt.xyz - p;
            float dist = length(d);
            vec4 cone = lightCone[i];
            float a = falloff(dist, dr.w) * confine(i, p) * smoothstep(cone.x, cone.y, dot(-d / max(dist, 1e-4), dr.xyz));
            return lightColor[i].rgb * a;
        }

        #ifdef FRAME_BUILD
        // The steps [x, y) of the eye's walk through the haze that can catch any of spot i's light:
        // those within its range and inside its cone, grown a little so that rounding never drops a
        // step that is lit. Every other step adds exactly nothing, so it need not be taken.
        ivec2 hazeSpan(int i, vec3 ray, float stepLen, float jitter) {
            ivec2 all = ivec2(0, hazeSteps);
            if (stepLen < 1e-4) {
                return all;
            }
            vec3 co = viewPos - lightPosType[i].xyz;
            vec4 dr = lightDirRange[i];
            float b = dot(co, ray);
            float cc = dot(co, co);
            float reach = b * b - (cc - dr.w * dr.w);
            if (reach < 0.0) {
                return ivec2(0);
            }
            float t0 = -b - sqrt(reach);
            float t1 = -b + sqrt(reach);
            // Inside the cone: (w.axis)^2 >= cos^2 |w|^2 on the side the light points to, w = co + t ray.
            float c = lightCone[i].x - 0.02;
            if (c > 0.05) {
                float k0 = dot(co, dr.xyz);
                float k1 = dot(ray, dr.xyz);
                float c2 = c * c;
                float qa = k1 * k1 - c2;
                float qb = 2.0 * (k1 * k0 - c2 * b);
                float qc = k0 * k0 - c2 * cc;
                float disc = qb * qb - 4.0 * qa * qc;
                if (qa < -1e-3) {
                    // The ray points outside the cone's spread: inside, if at all, between the two crossings.
                    if (disc < 0.0) {
                        return ivec2(0);
                    }
                    float r = sqrt(disc);
                    float lo = (-qb + r) / (2.0 * qa);
                    float hi = (-qb - r) / (2.0 * qa);
                    if (k0 + k1 * 0.5 * (lo + hi) < 0.0) {
                        return ivec2(0);
                    }
                    t0 = max(t0, lo);
                    t1 = min(t1, hi);
                } else if (qa > 1e-3 && disc >= 0.0) {
                    // The ray points within the spread: inside from the far crossing on if it heads the
                    // light's way, up to the near one if it heads back.
                    float r = sqrt(disc);
                    if (k1 > 0.0) {
                        t0 = max(t0, (-qb + r) / (2.0 * qa));
                    } else {
                        t1 = min(t1, (-qb - r) / (2.0 * qa));
                    }
                }
            }
            if (t1 < max(t0, 0.0)) {
                return ivec2(0);
            }
            float first = clamp(t0 / stepLen - jitter, -1.0, float(hazeSteps) + 1.0);
            float last = clamp(t1 / stepLen - jitter, -1.0, float(hazeSteps) + 1.0);
            return clamp(ivec2(int(floor(first)), int(floor(last)) + 2), 0, hazeSteps);
        }
        #endif

        // The highlight's sharpness is one of four powers of two, picked by weights made once per pixel:
        // squaring is far cheaper than a general power on a software rasteriser.
        vec3 shade(vec3 n, vec3 v, vec3 l, vec3 radiance, vec3 diffuse, vec3 tint, vec3 sheen, vec4 sharpness) {
            float ndl = max(dot(n, l), 0.0);
            float h = max(dot(n, normalize(l + v)), 0.0);
            h *= h;
            h *= h;
            h *= h;
            h *= h;
            float h32 = h * h;
            float h64 = h32 * h32;
            float specular = dot(vec4(h, h32, h64, h64 * h64), sharpness) * surface.x;
            return ((diffuse + tint * specular) * ndl + sheen * (0.4 + 0.6 * ndl)) * radiance;
        }

        // The night beyond a pane, at infinity, in the window's own frame: a cloudy sky with the
        // moon up to one side, the black tree line along the bottom, and rain running down the glass.
        vec3 nightOutside(vec3 outward, vec3 rayOut, vec3 p) {
            vec3 right = normalize(cross(vec3(0.0, 1.0, 0.0), outward));
            float ahead = max(dot(rayOut, outward), 0.08);
            vec2 s = vec2(dot(rayOut, right), rayOut.y) / ahead;
            vec2 glass = vec2(dot(p, right), p.y);
            float column = floor(glass.x * 45.0);
            float speed = 0.25 + 0.5 * hash(vec2(column, 3.1));
            float fall = fract(glass.y * 1.6 + time * speed + hash(vec2(column, 9.7)));
            float streak = smoothstep(0.35, 0.0, abs(fract(glass.x * 45.0) - 0.5)) * step(0.72, hash(vec2(column, 1.3)));
            float drop = streak * smoothstep(0.0, 0.05, fall) * smoothstep(0.5, 0.05, fall);
            float beads = step(0.975, hash(floor(glass * vec2(90.0, 70.0))));
            s += vec2(drop + beads) * 0.03;
            vec3 sky = mix(vec3(0.012, 0.016, 0.032), vec3(0.035, 0.045, 0.085), smoothstep(-0.1, 1.0, s.y));
            vec2 moonAt = vec2(0.42, 0.5);
            float md = length(s - moonAt);
            float cloud = fbm(vec2(s.x * 1.3 + time * 0.015, s.y * 4.5 - s.x * 0.6));
            float cover = smoothstep(0.38, 0.62, cloud);
            float halo = exp(-md * 5.0);
            sky += vec3(0.11, 0.13, 0.2) * halo * (1.0 - 0.5 * cover);
            sky += vec3(0.9, 0.92, 1.0) * smoothstep(0.085, 0.07, md) * (1.0 - 0.5 * cover);
            sky = mix(sky, vec3(0.02, 0.024, 0.036) + vec3(0.12, 0.13, 0.17) * halo, cover * 0.8);
            float spire = 1.0 - abs(fract(s.x * 6.0) - 0.5) * 2.0;
            float crowns = -0.34 + 0.2 * fbm(vec2(s.x * 2.2, 4.0)) + 0.12 * noise(vec2(s.x * 14.0, 1.0)) + 0.22 * spire * spire * hash(vec2(floor(s.x * 6.0), 2.0));
            float trunk = step(0.86, hash(vec2(floor(s.x * 9.0), 5.0))) * smoothstep(0.06, 0.03, abs(fract(s.x * 9.0) - 0.5));
            float tree = max(step(s.y, crowns), trunk * step(s.y, crowns + 0.35));
            sky = mix(sky, vec3(0.002, 0.0025, 0.004), tree);
            sky += vec3(0.03, 0.035, 0.05) * (drop * 0.6 + beads * 0.3);
            return sky;
        }

        // A tarnished mirror: the lights it faces as sharp glints, and a dim smear of the room that
        // slides with the eye.
        vec3 mirrorImage(vec3 n, vec3 v, vec3 p) {
            vec3 r = reflect(-v, n);
            // The dark room it faces is about as bright as its walls; seen at a slant it gives back more.
            vec3 image = ambient * (0.08 + 0.25 * smoothstep(-0.4, 0.6, r.y)) * (1.0 + 1.5 * pow(1.0 - max(dot(n, v), 0.0), 3.0));
            image *= 0.7 + 0.6 * noise(r.xz * 6.0 + r.y * 3.0);
            for (int i = 0; i < lightCount; i++) {
                vec3 l;
                vec3 radiance = lightAt(i, p, l);
                image += radiance * (pow(max(dot(r, l), 0.0), 300.0) * 6.0 + pow(max(dot(r, l), 0.0), 8.0) * 0.35);
            }
            float tarnish = 0.55 + 0.45 * fbm(p.xy * 9.0 + p.zz * 9.0);
            return image * tarnish;
        }

        void main() {
            vec3 n = normalize(vNormal);
            vec2 uv = vUV * uvParams.yz;
            if (uvParams.x > 0.5) {
                vec3 an = abs(n);
                uv = (an.y > an.x && an.y > an.z ? vWorldPos.zx : (an.x > an.z ? vWorldPos.zy : vWorldPos.xy)) * uvParams.yz;
            }
            vec4 texel = texture(texture0, uv);
            vec3 albedo = texel.rgb * colDiffuse.rgb;
            if (!gl_FrontFacing) {
                n = -n;
            }
            vec3 toView = viewPos - vWorldPos;
            float viewDist = length(toView);
            vec3 v = toView / max(viewDist, 1e-4);
            // Eyes used to the dark make out what is close a little better than what is far, and
            // the faint light left in a room comes more from above than from below.
            float near = 0.6 + 1.0 * exp(-viewDist * 0.45);
            vec3 lit = ambient * albedo * near * (0.85 + 0.15 * n.y);
            // Edges turned away from the eye catch a thin line of that light.
            float facing = 1.0 - max(dot(n, v), 0.0);
            float facing2 = facing * facing;
            lit += ambient * (facing2 * facing2 * 1.5);
            vec3 diffuse = albedo * (1.0 - surface.w * 0.7);
            vec3 tint = mix(vec3(1.0), albedo * 3.0, surface.w);
            // Cloth glows a little where it turns away from the eye.
            vec3 sheen = albedo * (surface.z * facing * facing);
            vec4 sharpness = vec4(equal(vec4(surface.y), vec4(0.0, 1.0, 2.0, 3.0)));
        #ifdef FRAME_BUILD
            // Built knowing whether light 0 is shadowed: then only that light looks the map up.
            int i = 0;
            if (shadowOn == 1) {
                vec3 l;
                vec3 radiance = lightAt(0, vWorldPos, l);
                radiance *= shadowAt(vWorldPos, n, l);
                lit += shade(n, v, l, radiance, diffuse, tint, sheen, sharpness);
                i = 1;
            }
            // Loops test at their end here: a loop that tests first runs its body once more, masked
            // off, before every pixel is seen to have left it.
            if (i < lightCount) {
                do {
                    vec3 l;
                    vec3 radiance = lightAt(i, vWorldPos, l);
                    lit += shade(n, v, l, radiance, diffuse, tint, sheen, sharpness);
                    i++;
                } while (i < lightCount);
            }
        #else
            for (int i = 0; i < lightCount; i++) {
                vec3 l;
                vec3 radiance = lightAt(i, vWorldPos, l);
                // Only pixels the beam reaches look the shadow map up.
                if (i == 0 && shadowOn == 1 && dot(radiance, radiance) > 1e-8) {
                    radiance *= shadowAt(vWorldPos, n, l);
                }
                lit += shade(n, v, l, radiance, diffuse, tint, sheen, sharpness);
            }
        #endif
            lit += colEmissive.rgb * colEmissive.a * 8.0;
        #ifndef PLAIN_SURFACES
            if (surfaceKind == 1) {
                lit += nightOutside(-n, -v, vWorldPos);
            } else if (surfaceKind == 2) {
                lit += mirrorImage(n, v, vWorldPos);
            }
        #endif
            float fog = exp(-fogDensity * viewDist);
            lit = mix(fogColor, lit, fog);

            // Light scattered towards the eye by the dusty air inside spot cones: the beam itself.
        #if defined(FRAME_BUILD) && hazeSteps > 0
            // Each cone is walked only over the steps that can be inside it, so the many pixels
            // that look past every beam skip the walk.
            if (spotCount > 0) {
                vec3 scatter = vec3(0.0);
                ivec2 cell = ivec2(gl_FragCoord.xy) & 3;
                float jitter = (float((cell.x * 4 + cell.y * 6) & 15) + 0.5) / 16.0;
                float stepLen = min(viewDist, 12.0) / float(hazeSteps);
                int spot = 0;
                do {
                    ivec2 span = hazeSpan(spot, -v, stepLen, jitter);
                    if (span.x < span.y) {
                        int s = span.x;
                        do {
                            vec3 p = viewPos - v * (stepLen * (float(s) + jitter));
                            scatter += hazeAt(spot, p);
                            s++;
                        } while (s < span.y);
                    }
                    spot++;
                } while (spot < spotCount);
                lit += scatter * stepLen * 0.007 * fog;
            }
        #elif !defined(FRAME_BUILD)
            if (hazeSteps > 0 && spotCount > 0) {
                vec3 scatter = vec3(0.0);
                ivec2 cell = ivec2(gl_FragCoord.xy) & 3;
                float jitter = (float((cell.x * 4 + cell.y * 6) & 15) + 0.5) / 16.0;
                float stepLen = min(viewDist, 12.0) / float(hazeSteps);
                for (int s = 0; s < hazeSteps; s++) {
                    vec3 p = viewPos - v * (stepLen * (float(s) + jitter));
                    for (int i = 0; i < spotCount; i++) {
                        scatter += hazeAt(i, p);
                    }
                }
                lit += scatter * stepLen * 0.007 * fog;
            }
        #endif

            vec3 mapped = vec3(1.0) - exp(-lit * exposure);
            finalColor = vec4(pow(mapped, vec3(1.0 / 2.2)), texel.a * colDiffuse.a);
        }
        """;

    /// <summary>
    /// The lit shader for every surface that is neither a window nor a mirror, built for one kind of
    /// frame: with or without the flashlight's shadow, the beam's haze and moonlight through a pane.
    /// A software rasteriser runs both sides of every branch on every pixel, switch on or off, so
    /// only code the compiler can see is off costs nothing: the windows, the mirrors and whatever
    /// this frame does not have are left out of the build, the shadow is looked up for the shadowed
    /// light alone instead of, masked off, for every light, and the haze is walked only where a
    /// beam can be.
    /// </summary>
    public static string PlainLitFragment(bool shadow, bool haze, bool panes) => LitFragment.Replace(
        "#version 330\n",
        "#version 330\n#define PLAIN_SURFACES\n#define FRAME_BUILD\n#define shadowOn " + (shadow ? "1" : "0") + "\n#define hazeSteps " + (haze ? HazeSteps : 0) + "\n" + (panes ? "" : "#define NO_PANES\n"),
        StringComparison.Ordinal);

    /// <summary>Samples along each eye ray through the beam's haze.</summary>
    public const int HazeSteps = 6;

    /// <summary>The shadow map's pass needs only where each vertex lands.</summary>
    public const string ShadowVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() {
            finalColor = vec4(0.0);
        }
        """;

    public const string ParticleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() {
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(fragColor.rgb * t.rgb * t.a * fragColor.a, 1.0);
        }
        """;

    public const string PostFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 resolution;
        uniform vec2 sourceSize;
        uniform float time;
        uniform float vignette;
        uniform float grain;
        // The renderer's builds fix this as a constant ahead of this text.
        #ifndef smoothEdges
        uniform int smoothEdges;
        #endif
        uniform float clarity;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        float hash(vec2 p) {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
        }

        // Edge smoothing on the low-resolution picture: blend along the edge direction found
        // from the luminance of the four diagonal neighbours, unless that overshoots.
        vec3 smoothed(vec2 uv) {
            vec2 px = 1.0 / sourceSize;
            vec3 m = texture(texture0, uv).rgb;
            float lnw = luma(texture(texture0, uv + vec2(-px.x, -px.y)).rgb);
            float lne = luma(texture(texture0, uv + vec2(px.x, -px.y)).rgb);
            float lsw = luma(texture(texture0, uv + vec2(-px.x, px.y)).rgb);
            float lse = luma(texture(texture0, uv + vec2(px.x, px.y)).rgb);
            float lm = luma(m);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * px;
            vec3 a = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lb = luma(b);
            return (lb < lo || lb > hi) ? a : b;
        }

        void main() {
            vec3 c = smoothEdges == 1 ? smoothed(fragTexCoord) : texture(texture0, fragTexCoord).rgb;
            // Local contrast: what stands out from its surroundings is pushed a little further, so
            // edges in the dark catch the eye without the room getting any brighter on the whole.
            if (clarity > 0.0) {
                // Four pixels away, the beam haze's 4-by-4 jitter is back in step, so it is not sharpened into a pattern.
                vec2 r = 4.0 / sourceSize;
                vec3 around = 0.25 * (texture(texture0, fragTexCoord + vec2(r.x, r.y)).rgb + texture(texture0, fragTexCoord + vec2(-r.x, r.y)).rgb
                    + texture(texture0, fragTexCoord + vec2(r.x, -r.y)).rgb + texture(texture0, fragTexCoord + vec2(-r.x, -r.y)).rgb);
                // Never darkens a pixel by more than a third beside a bright one, so a bulb gets no black ring.
                c += clarity * clamp(c - around, -0.3 * c, vec3(0.12));
            }
            vec2 d = (fragTexCoord - 0.5) * vec2(resolution.x / resolution.y, 1.0);
            float v = 1.0 - vignette * smoothstep(0.3, 1.05, length(d) * 1.1);
            float n = hash(gl_FragCoord.xy + vec2(floor(time * 24.0) * 17.0)) - 0.5;
            vec3 graded = c * v;
            // Cold shadows, faintly warm highlights.
            graded = mix(graded * vec3(0.9, 0.95, 1.08), graded * vec3(1.05, 1.0, 0.92), smoothstep(0.05, 0.6, luma(graded)));
            finalColor = vec4(graded + vec3(n * grain), 1.0);
        }
        """;

    /// <summary>
    /// The post pass with the edge smoothing fixed on or off: with it a uniform switch, a software
    /// rasteriser runs the smoothing's nine lookups on every pixel of the window even when it is off.
    /// </summary>
    public static string PostFragmentFor(bool smoothEdges) => PostFragment.Replace(
        "#version 330\n",
        "#version 330\n#define smoothEdges " + (smoothEdges ? "1" : "0") + "\n",
        StringComparison.Ordinal);
}
