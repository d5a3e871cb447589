namespace Smashway.Desktop.Rendering.Shaders;

/// <summary>
/// Smooths the edges of the finished 3D picture as it is copied to the window: where the
/// brightness of the four diagonal neighbours says an edge crosses the pixel, it blends along the
/// edge, and elsewhere it copies the pixel. One pass over the picture costs the software rasteriser
/// far less than drawing every surface at four samples a pixel.
/// </summary>
internal static class EdgeSmoothShaderSource
{
    /// <summary>A screen rectangle with raylib's attribute names, as its texture drawing feeds them.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The plain copy, for a picture that is only stretched: opaque, so the window behind it is neither read nor shown.</summary>
    public const string Copy = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;

        const vec3 Luma = vec3(0.299, 0.587, 0.114);

        void main()
        {
            // The pixel and its neighbours are read whole, without the cost of filtering; those
            // past the picture's border repeat the border.
            ivec2 size = textureSize(texture0, 0);
            ivec2 at = min(ivec2(fragTexCoord * vec2(size)), size - 1);
            ivec2 low = max(at - 1, ivec2(0)), high = min(at + 1, size - 1);
            vec3 m = texelFetch(texture0, at, 0).rgb;
            float lumaM = dot(m, Luma);
            float lumaNW = dot(texelFetch(texture0, ivec2(low.x, low.y), 0).rgb, Luma);
            float lumaNE = dot(texelFetch(texture0, ivec2(high.x, low.y), 0).rgb, Luma);
            float lumaSW = dot(texelFetch(texture0, ivec2(low.x, high.y), 0).rgb, Luma);
            float lumaSE = dot(texelFetch(texture0, ivec2(high.x, high.y), 0).rgb, Luma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            // Flat areas and faint texture detail are copied as they are.
            if (lumaMax - lumaMin < max(0.0625, lumaMax * 0.166))
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float reduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-8.0), vec2(8.0)) * texelSize;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lumaB = dot(b, Luma);
            finalColor = vec4((lumaB < lumaMin || lumaB > lumaMax) ? a : b, 1.0);
        }
        """;
}
