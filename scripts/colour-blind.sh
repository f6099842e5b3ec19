#!/bin/sh
# Writes what a picture looks like under red-green colour blindness: NAME-deuteranopia.png and
# NAME-protanopia.png beside each PNG given, by the full-severity matrices of Machado, Oliveira
# and Fernandes (2009), applied in linear light. Needs ImageMagick.
set -e
for f in "$@"; do
  base="${f%.png}"
  convert "$f" -colorspace RGB -color-matrix \
    "0.367322 0.860646 -0.227968 0.280085 0.672501 0.047413 -0.011820 0.042940 0.968881" \
    -colorspace sRGB "$base-deuteranopia.png"
  convert "$f" -colorspace RGB -color-matrix \
    "0.152286 1.052583 -0.204868 0.114503 0.786281 0.099216 -0.003882 -0.048116 1.051998" \
    -colorspace sRGB "$base-protanopia.png"
done
