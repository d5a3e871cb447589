/*
 * Supplies the two GLSL stages that ShaderPrograms links into one program, so each output of the
 * vertex stage must match an input of the fragment stage by name and type. The vertex stage splits
 * the instance matrix into tint and transform, then derives world position, normal, texture
 * coordinates and shadow-map position. The fragment stage builds a base colour, lights it, adds
 * emission, applies the tone curve and mixes in fog, in that order. Uniforms are found by their
 * names as strings, so renaming one here needs the same change in ShaderPrograms.
 */
namespace Smashway.Desktop.Rendering.Shaders;

/// <summary>
/// The lit, instanced surface shader: three-colour ambient light, one sun with soft shadow-map
/// lookups, procedural texture, highlight, emission and fog. All lighting happens in engine world
/// space; only the view matrix (in <c>mvp</c>) mirrors into OpenGL's space.
/// </summary>
/// <remarks>
/// The instance matrix has a fixed attribute location shared by every instanced shader: raylib
/// stores the instance attributes in the mesh's vertex array, so a shader that put them elsewhere
/// would overwrite the normals of the next one. Each instance's colour rides in the bottom row of its instance matrix (unused by affine
/// transforms), so renderers that differ only in colour draw in one call.
/// </remarks>
internal static class LitShaderSource
{
    /// <summary>
    /// GLSL indexes matrices column first, so [c][3] walks the bottom row. The tint must be read
    /// before that row is reset to 0, 0, 0, 1, or colour would leak into the position's w. Since
    /// mvp multiplies a world position, it must hold view and projection only. The normal formula
    /// assumes no shear and no zero scale. Mode 0 picks the two axes across the normal's largest
    /// component, mode 1 uses the mesh's coordinates, and mode 2 tiles lengthwise at a tenth of the
    /// rate: 30 metres at textureScale 1 give 3 tiles.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform mat4 lightViewProj;
        uniform int uvMode;
        uniform float textureScale;
        uniform float shadowNormalOffset;

        out vec3 fragWorld;
        out vec3 fragNormal;
        out vec2 fragUV;
        out vec4 fragTint;
        out vec4 fragShadow;

        void main()
        {
            fragTint = vec4(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3], instanceTransform[3][3]);
            mat4 model = instanceTransform;
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 linear = mat3(model);
            vec3 scale = vec3(length(linear[0]), length(linear[1]), length(linear[2]));
            // For rotation times scale the inverse transpose is the same rotation over the scale.
            vec3 normal = normalize(linear * (vertexNormal / (scale * scale)));

            // Tiling textures follow the scaled object's faces, a tile per metre times the scale.
            vec3 scaled = vertexPosition * scale;
            vec3 an = abs(vertexNormal);
            vec2 boxUV = (an.x >= an.y && an.x >= an.z) ? scaled.zy : (an.y >= an.z ? scaled.xz : scaled.xy);
            if (uvMode == 0) fragUV = boxUV * textureScale;
            else if (uvMode == 1) fragUV = vertexTexCoord * textureScale;
            else fragUV = vec2(vertexTexCoord.x, boxUV.y * textureScale * 0.1);

            fragWorld = world.xyz;
            fragNormal = normal;
            fragShadow = lightViewProj * vec4(world.xyz + normal * shadowNormalOffset, 1.0);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Points outside the shadow map count as sunlit. Each of the four taps adds a quarter, so one
    /// blocked tap leaves 0.75 of the sun, and the 0.0006 keeps a surface from shadowing itself
    /// through depth rounding. With lighting at 0 the base colour passes unlit, but still gets
    /// emission, curve and fog. Fog is linear when fogParams.y exceeds x: from 50 to 150, a
    /// distance of 100 gives 0.5. Otherwise a positive z is a density: 0.01 at 100 gives about
    /// 0.63. Fog comes after the curve, so its colour is not altered by it.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec3 fragNormal;
        in vec2 fragUV;
        in vec4 fragTint;
        in vec4 fragShadow;

        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float shadowsOn;
        uniform float shadowTexel;
        uniform vec3 ambientSky;
        uniform vec3 ambientEquator;
        uniform vec3 ambientGround;
        uniform vec3 cameraPosition;
        uniform vec4 fogColor;
        uniform vec3 fogParams;
        uniform vec3 emission;
        uniform float smoothness;
        uniform float receiveShadows;
        uniform float lighting;

        out vec4 finalColor;

        float SunVisibility()
        {
            vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float lit = 0.0;
            float d = p.z - 0.0006;
            // Four taps in a rotated square: soft edges at a quarter of the cost of a 4x4 kernel.
            lit += step(d, texture(shadowMap, p.xy + vec2(-0.6, -1.4) * shadowTexel).r);
            lit += step(d, texture(shadowMap, p.xy + vec2( 1.4, -0.6) * shadowTexel).r);
            lit += step(d, texture(shadowMap, p.xy + vec2(-1.4,  0.6) * shadowTexel).r);
            lit += step(d, texture(shadowMap, p.xy + vec2( 0.6,  1.4) * shadowTexel).r);
            return lit * 0.25;
        }

        void main()
        {
            vec4 texel = texture(texture0, fragUV);
            vec4 albedo = texel * fragTint * colDiffuse;
            vec3 n = normalize(fragNormal);
            vec3 ambient = n.y >= 0.0 ? mix(ambientEquator, ambientSky, n.y) : mix(ambientEquator, ambientGround, -n.y);
            vec3 toSun = -sunDirection;
            float ndl = max(dot(n, toSun), 0.0);
            float visible = (shadowsOn > 0.5 && receiveShadows > 0.5 && ndl > 0.0) ? SunVisibility() : 1.0;
            float highlight = 0.0;
            // Most surfaces are matt: the highlight's normalisations and power are skipped for them.
            if (smoothness > 0.0)
            {
                vec3 halfway = normalize(toSun + normalize(cameraPosition - fragWorld));
                highlight = pow(max(dot(n, halfway), 0.0), mix(8.0, 96.0, smoothness)) * smoothness * ndl;
            }
            vec3 lit = albedo.rgb * (ambient + sunColor * ndl * visible) + sunColor * highlight * visible;
            vec3 color = mix(albedo.rgb, lit, lighting) + emission;
            // A filmic curve keeps sunlit pale surfaces from clipping to flat white.
            color = clamp((color * (2.51 * color + 0.03)) / (color * (2.43 * color + 0.59) + 0.14), 0.0, 1.0);

            float dist = length(cameraPosition - fragWorld);
            float fog = 0.0;
            if (fogParams.y > fogParams.x) fog = clamp((dist - fogParams.x) / (fogParams.y - fogParams.x), 0.0, 1.0);
            else if (fogParams.z > 0.0) fog = 1.0 - exp(-pow(fogParams.z * dist, 2.0));
            color = mix(color, fogColor.rgb, fog * fogColor.a);
            finalColor = vec4(color, albedo.a);
        }
        """;
}
