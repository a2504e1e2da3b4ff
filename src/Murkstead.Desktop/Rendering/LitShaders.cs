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

    // Lights come as four parallel arrays so one upload per array per frame is enough, spot lights first:
    // position and type (0 spot, 1 directional, 2 point), direction and range, radiance,
    // and the cosines of the spot cone's outer and inner edges.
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
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float exposure;
        uniform vec3 uvParams;
        uniform int hazeSteps;
        uniform float time;
        out vec4 finalColor;

        float falloff(float dist, float range) {
            float q = dist / range;
            float w = clamp(1.0 - q * q * q * q, 0.0, 1.0);
            return w * w / (1.0 + dist * dist);
        }

        vec3 shade(vec3 n, vec3 v, vec3 l, vec3 radiance, vec3 albedo) {
            float ndl = max(dot(n, l), 0.0);
            float specular = pow(max(dot(n, normalize(l + v)), 0.0), 24.0) * 0.18;
            return (albedo + vec3(specular)) * ndl * radiance;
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
            float a = falloff(dist, dr.w);
            if (pt.w < 0.5) {
                a *= smoothstep(lightCone[i].x, lightCone[i].y, dot(-l, dr.xyz));
            }
            return lightColor[i].rgb * a;
        }

        float hash(vec2 p) {
            vec3 q = fract(vec3(p.xyx) * 0.1031);
            q += dot(q, q.yzx + 33.33);
            return fract((q.x + q.y) * q.z);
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
            vec3 lit = ambient * albedo;
            for (int i = 0; i < lightCount; i++) {
                vec3 l;
                vec3 radiance = lightAt(i, vWorldPos, l);
                lit += shade(n, v, l, radiance, albedo);
            }
            lit += colEmissive.rgb * colEmissive.a * 8.0;
            float fog = exp(-fogDensity * viewDist);
            lit = mix(fogColor, lit, fog);

            // Light scattered towards the eye by the dusty air inside spot cones: the beam itself.
            if (hazeSteps > 0 && spotCount > 0) {
                vec3 scatter = vec3(0.0);
                ivec2 cell = ivec2(gl_FragCoord.xy) & 3;
                float jitter = (float((cell.x * 4 + cell.y * 6) & 15) + 0.5) / 16.0;
                float stepLen = min(viewDist, 12.0) / float(hazeSteps);
                for (int s = 0; s < hazeSteps; s++) {
                    vec3 p = viewPos - v * (stepLen * (float(s) + jitter));
                    for (int i = 0; i < spotCount; i++) {
                        vec3 l;
                        scatter += lightAt(i, p, l);
                    }
                }
                lit += scatter * stepLen * 0.007 * fog;
            }

            vec3 mapped = vec3(1.0) - exp(-lit * exposure);
            finalColor = vec4(pow(mapped, vec3(1.0 / 2.2)), texel.a * colDiffuse.a);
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
        uniform int smoothEdges;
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
            vec2 d = (fragTexCoord - 0.5) * vec2(resolution.x / resolution.y, 1.0);
            float v = 1.0 - vignette * smoothstep(0.3, 1.05, length(d) * 1.1);
            float n = hash(gl_FragCoord.xy + vec2(floor(time * 24.0) * 17.0)) - 0.5;
            vec3 graded = c * v;
            // Cold shadows, faintly warm highlights.
            graded = mix(graded * vec3(0.9, 0.95, 1.08), graded * vec3(1.05, 1.0, 0.92), smoothstep(0.05, 0.6, luma(graded)));
            finalColor = vec4(graded + vec3(n * grain), 1.0);
        }
        """;
}
