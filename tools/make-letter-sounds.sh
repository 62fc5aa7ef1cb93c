#!/usr/bin/env bash
# Speaks every letter pronunciation with espeak-ng into assets/letters/ (mono, 22050 Hz, 16-bit, trimmed, normalised).
# Arabic: <Name>Name, <Name>Fatha, <Name>Kasra, <Name>Damma, <Name>Sukun; English: Letter<X>Name.
# Needs: apt-get install -y espeak-ng sox
set -euo pipefail
cd "$(dirname "$0")/.."
out=assets/letters
table=tools/ArtTool/arabic-letters.tsv
command -v espeak-ng >/dev/null && command -v sox >/dev/null || { echo "needs espeak-ng and sox" >&2; exit 1; }
mkdir -p "$out"
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

speak() { # voice speed text file
  espeak-ng -v "$1" -s "$2" -w "$tmp/raw.wav" -- "$3"
  # trim silence at both ends, keep 40 ms of air, normalise to -1 dBFS
  sox -R -D "$tmp/raw.wav" -r 22050 -c 1 -b 16 "$out/$4.wav" \
    silence 1 0.01 0.5% reverse silence 1 0.01 0.5% reverse pad 0.04 0.04 norm -1
}

while IFS=$'\t' read -r name letter spoken fatha kasra damma sukun sukunSpoken; do
  [[ -z "$name" || "$name" == \#* ]] && continue
  speak ar 110 "$spoken" "${name}Name"
  speak ar 110 "$fatha" "${name}Fatha"
  speak ar 110 "$kasra" "${name}Kasra"
  speak ar 110 "$damma" "${name}Damma"
  speak ar 110 "$sukunSpoken" "${name}Sukun"
done < "$table"

for x in {A..Z}; do
  speak en 120 "$x" "Letter${x}Name"
done
echo "wrote $(ls "$out"/*.wav | wc -l) sounds to $out"
