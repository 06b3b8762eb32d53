namespace Vantix.Desktop;

/// <summary>The one-direction gaussian pass of the camera blur, run twice (across, then down).</summary>
internal static class BlurShaderSource
{
    /// <summary>Fragment shader; the vertex shader is raylib's default.</summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 texelStep;
        uniform float sigma;
        uniform int taps;
        out vec4 finalColor;

        void main()
        {
            vec3 sum = texture(texture0, fragTexCoord).rgb;
            float total = 1.0;
            for (int i = 1; i <= taps; i++)
            {
                float w = exp(-0.5 * float(i * i) / (sigma * sigma));
                vec2 offset = texelStep * float(i);
                sum += (texture(texture0, fragTexCoord + offset).rgb + texture(texture0, fragTexCoord - offset).rgb) * w;
                total += 2.0 * w;
            }
            // The picture below is opaque; the tint's alpha alone says how much of the blur shows.
            finalColor = vec4(sum / total * colDiffuse.rgb * fragColor.rgb, colDiffuse.a * fragColor.a);
        }
        """;
}
